using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Tests.Core;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Simulation;

/// <summary>A headless loop with the hospital scene built on it, a silent audio back-end and recording logs.</summary>
public abstract class HospitalTest : LoopTest, IDisposable
{
    private readonly ICoreLogSink _oldSink = CoreLog.Sink;
    private readonly IAudioBackend _oldAudio = AudioSystem.Backend;
    private readonly global::Sickbay.Game.Data.User.UserData? _oldUser;

    protected HospitalTest()
    {
        // The hospital runs without a player unless a test makes one: a player left by an earlier test would
        // lend the purse its profile's amounts.
        _oldUser = GameRoot.User;
        GameRoot.User = null;
        CoreLog.Sink = Log;
        AudioSystem.Backend = Audio;
        RandomSource.Shared.Reseed(7);
    }

    protected RecordingLog Log { get; } = new();

    protected SilentAudioBackend Audio { get; } = new();

    protected RecordingEventLog EventLog { get; } = new();

    protected SoundPreset Music { get; } = Preset("music", loop: true);

    /// <summary>Builds the scene; <paramref name="configure"/> may change the setup's settings first.</summary>
    protected void BuildScene(Action<HospitalSceneSetup>? configure = null)
    {
        var setup = new HospitalSceneSetup { EventLog = EventLog };
        setup.Sound.Music.Add(Music);
        configure?.Invoke(setup);
        HospitalScene.Build(setup);
    }

    /// <summary>A stand-in location loader: LevelLoad builds one location object, LevelClear removes it.</summary>
    protected void AddLocationStandIn()
    {
        var events = LevelSystem.Events;
        events.LevelLoad += () =>
        {
            var data = LevelSystem.Data;
            data.LevelNumber = Math.Max(1, data.LevelNumber);
            new GameObject("Location").AddComponent<LocationMarker>();
            StoreGameSystem.Events.StoreDataSave?.Invoke();
        };
        events.LevelClear += () =>
        {
            LevelSystem.Data.LevelStore.CompletedUpgrades.Clear();
            foreach (var location in GameObject.FindObjectsOfType<LocationMarker>())
            {
                GameObject.Destroy(location.GameObject);
            }
        };
    }

    /// <summary>Raises the game start as the root does and runs the frames the six records take to drain.</summary>
    protected void StartGame()
    {
        GameSystem.Events.GameStart!.Invoke();
        Loop.RunFrames(6);
    }

    protected static SoundPreset Preset(string name, int clips = 1, bool loop = false) => new()
    {
        Name = name,
        Loop = loop,
        Clips = Enumerable.Range(0, clips).Select(i => new AudioClip($"{name}{i}", 100f, [], "wav")).ToList(),
    };

    protected bool Warned(string fragment) =>
        Log.Lines.Exists(line => line.Level == CoreLogLevel.Warning && line.Message.Contains(fragment, StringComparison.Ordinal));

    public new void Dispose()
    {
        CoreLog.Sink = _oldSink;
        AudioSystem.Backend = _oldAudio;
        GameRoot.User = _oldUser;
        base.Dispose();
    }

    public sealed class LocationMarker : Component
    {
    }
}

/// <summary>A server event log that keeps every event it is given.</summary>
public sealed class RecordingEventLog : IServerEventLog
{
    public List<(string Action, Dictionary<string, object?> Parameters)> Events { get; } = new();

    public void SendLog(string action, Dictionary<string, object?> parameters) => Events.Add((action, parameters));
}
