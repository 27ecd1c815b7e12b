using System.Diagnostics;
using Sickbay.Desktop;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Rendering.Raylib;
using Sickbay.Engine.Rendering.Raylib.World;
using Sickbay.Engine.Scenes;
using Sickbay.Game;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Simulation.Features.Flow;

namespace Sickbay.Benchmarks;

/// <summary>
/// The game a player opens (default scene, embedded server, fresh data folder) on a built-up location 1 (its record
/// stored before the start, as <see cref="BusyLocation"/> has it) at 60 frames a second of game time, headless or,
/// with <c>window</c>, in its window (under Xvfb: <c>xvfb-run -a … save-frames window</c>) with the frame cap lifted:
/// every frame timed on its own; a frame that wrote one of the player's files (the profile, the preferences, the operation log,
/// the hospital record copy) counts as a frame with a save. The queued file writes are waited for after each frame,
/// outside its time, so each write is seen in the frame that made it. Prints the worst frame with a save against the
/// median frame.
/// </summary>
internal static class SaveFrameBenchmark
{
    public const string Name = "save-frames";
    private const int WarmFrames = 600;
    private static readonly TimeSpan GiveUp = TimeSpan.FromMinutes(1);
    private const int Frames = 3600;
    private static readonly string[] SavedFiles = ["user_data.json", Preferences.FileName, "logs.json", "hospital_data_back.json"];

    public static int Run(bool window)
    {
        var folder = Directory.CreateTempSubdirectory("sickbay-saves-").FullName;
        try
        {
            DataFolders.SetPersistentDataPath(folder);
            Preferences.Store = new PreferenceStore(Path.Combine(folder, Preferences.FileName));
            Preferences.SetString("level_data", BusyLocation.LevelRecord);
            Preferences.Store.Save();
            BuildConfig.Current = BuildConfig.Load();
            PlatformMobile.PurchasesFactory = () => DesktopStore.Create(out _);
            var server = GameServerLauncher.StartAsync(null).GetAwaiter().GetResult();
            try
            {
                return Measure(folder, window);
            }
            finally
            {
                server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int Measure(string folder, bool window)
    {
        using var loop = new EngineLoop(new EngineLoopOptions { Renderer = window ? new RaylibWindow(540, 960) : new HeadlessRenderer() });
        WorldPasses.Install(loop);
        RaylibPostProcessPass.Install(loop);
        SceneManager.RegisterFrom(typeof(GameScene).Assembly);
        SceneManager.Load(GameScene.SceneName);
        // The start-up chain waits for the server in real time: frames go on until the player is in the hospital.
        var clock = Stopwatch.StartNew();
        while (!GameSystem.Data.GamePlaying && clock.Elapsed < GiveUp)
        {
            loop.Step();
        }
        if (!GameSystem.Data.GamePlaying)
        {
            Console.WriteLine("the game did not start within a minute");
            return 1;
        }
        // Frames are timed uncapped: a capped frame would be mostly the wait for the next one.
        Application.PaceFrames = false;
        for (int i = 0; i < WarmFrames; i++)
        {
            loop.Step();
        }

        var times = new double[Frames];
        var saved = new bool[Frames];
        // What each frame wrote, and what else made it slow: a collection, first-time code.
        var notes = new string[Frames];
        // A write the last warm-up frame queued is that frame's, not the first measured one's.
        FileWriteQueue.Shared.WaitWritten();
        var stamps = SavedFiles.Select(name => Stamp(Path.Combine(folder, name))).ToArray();
        int collections = GC.CollectionCount(2);
        for (int i = 0; i < Frames; i++)
        {
            int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
            long jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
            long start = Stopwatch.GetTimestamp();
            loop.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            notes[i] = (GC.CollectionCount(2) != gen2 ? "full collection " : GC.CollectionCount(0) != gen0 ? "collection " : "")
                + (System.Runtime.JitInfo.GetCompiledMethodCount() - jitted is var compiled and > 0 ? $"{compiled} methods compiled " : "");
            FileWriteQueue.Shared.WaitWritten();
            for (int f = 0; f < SavedFiles.Length; f++)
            {
                var stamp = Stamp(Path.Combine(folder, SavedFiles[f]));
                if (stamp != stamps[f])
                {
                    saved[i] = true;
                    notes[i] += SavedFiles[f] + " ";
                }
                stamps[f] = stamp;
            }
        }
        collections = GC.CollectionCount(2) - collections;
        // What the game itself keeps of the location, read back: the run played the built-up one.
        var level = Newtonsoft.Json.Linq.JObject.Parse(Preferences.GetString("level_data", "{}"));
        Console.WriteLine($"location {level["LevelNumber"]}: {level["CompletedUpgrades"]?.Count() ?? 0} upgrades done, devices at levels {string.Join(", ", level["Devices"]?.Select(d => d["Level"]) ?? [])}");
        loop.Shutdown();

        var withSave = Enumerable.Range(0, Frames).Where(i => saved[i]).ToList();
        var sorted = times.Order().ToArray();
        double median = sorted[Frames / 2];
        if (withSave.Count == 0)
        {
            Console.WriteLine($"no frame saved in {Frames} frames (median {median:F3} ms)");
            return 1;
        }
        int worst = withSave.MaxBy(i => times[i]);
        var saveTimes = withSave.Select(i => times[i]).Order().ToArray();
        Console.WriteLine("slowest frames with a save: " + string.Join(", ", withSave.OrderByDescending(i => times[i]).Take(5).Select(i => $"#{i} {times[i]:F2} ms ({notes[i].Trim()})")));
        Console.WriteLine($"game frames, {(window ? "window" : "headless")}: median {median:F3} ms, p99 {sorted[Frames * 99 / 100]:F3} ms; {withSave.Count} of {Frames} frames saved, "
            + $"their median {saveTimes[saveTimes.Length / 2]:F3} ms, worst #{worst} {times[worst]:F3} ms = {times[worst] / median:F2} x the median frame (target <= 2); "
            + $"{collections} full collections");
        return 0;
    }

    private static (long, DateTime) Stamp(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
    }
}
