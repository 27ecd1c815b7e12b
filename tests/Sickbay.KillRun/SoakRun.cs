using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Sickbay.EndToEnd.Tests.Soak;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.KillRun;

/// <summary>
/// The "soak" run: builds location 1 up to its end with money to spare (every device at its highest level, every
/// location upgrade), stops buying before moving on, and lets the full hospital run. Every
/// <see cref="SampleFrames"/> frames it prints "[KillRun] sample FRAME HEAP CPU HELD": bytes held after a full
/// collection, processor milliseconds of the process so far, and how many of the scene's objects seen so far were
/// destroyed yet are still held in memory. After FRAMES frames of running it quits as a player does.
/// </summary>
internal static class SoakRun
{
    public const int SampleFrames = 3600;
    // Patients stay a minute or more: a look every ten game seconds sees nearly every object the hospital makes.
    private const int LookFrames = 600;
    private const double Purse = 1e15;

    private static long _frames;
    private static SoakPlayer? _builder;
    private static long _runningSince = -1;
    private static readonly ConditionalWeakTable<GameObject, object> Seen = new();
    private static readonly List<WeakReference<GameObject>> SeenObjects = [];

    public static void Start(long frames)
    {
        _frames = frames;
        EngineLog.MessageLogged += OnLine;
    }

    private static void OnLine(LogMessage message)
    {
        if (message.Message == "StoreData Load Complete")
        {
            EngineLog.MessageLogged -= OnLine;
            MainThread.Post(() => Utils.NextFrame(2).Done(() =>
            {
                _builder = new GameObject("KillRunBuilder").AddComponent<SoakPlayer>();
                Step();
            }));
        }
    }

    private static void Step()
    {
        if (_runningSince < 0)
        {
            Build();
        }
        else
        {
            if ((Time.FrameCount - _runningSince) % LookFrames == 0)
            {
                Look();
            }
            if ((Time.FrameCount - _runningSince) % SampleFrames == 0)
            {
                Sample();
            }
        }
        if (_runningSince >= 0 && Time.FrameCount - _runningSince >= _frames)
        {
            Console.Out.WriteLine("[KillRun] soaked");
            Console.Out.Flush();
            Application.Quit();
            return;
        }
        Utils.NextFrame(1).Done(Step);
    }

    // The builder thinks twice a game second; it is stopped once the location is complete, before it moves on.
    private static void Build()
    {
        var level = LevelSystem.Data.CurrentLevel;
        if (level is null || PlayerSystem.Data.CurrentPlayer is not { } player)
        {
            return;
        }
        var done = DeviceSystem.Events.CheckMaxLevelAllDevices?.Invoke() == true
            && level.ListUpgrades.TrueForAll(upgrade => level.CompletedUpgrades.Contains(upgrade.Index));
        if (!done)
        {
            if (player.Money1.Amount < Purse / 2)
            {
                PlayerSystem.Events.Money1Change?.Invoke(Purse);
            }
            return;
        }
        GameObject.Destroy(_builder!.GameObject);
        _builder = null;
        _runningSince = Time.FrameCount;
        Console.Out.WriteLine("[KillRun] built location " + level.LevelNumber.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }

    private static void Look()
    {
        foreach (var gameObject in Scene.Active.Objects)
        {
            if (!Seen.TryGetValue(gameObject, out _))
            {
                Seen.Add(gameObject, Seen);
                SeenObjects.Add(new WeakReference<GameObject>(gameObject));
            }
        }
    }

    private static void Sample()
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var cpu = (long)Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        SeenObjects.RemoveAll(reference => !reference.TryGetTarget(out _));
        var held = SeenObjects.Count(reference => reference.TryGetTarget(out var gameObject) && gameObject.IsDestroyed);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[KillRun] sample {Time.FrameCount - _runningSince} {heap} {cpu} {held}"));
        Console.Out.Flush();
    }
}
