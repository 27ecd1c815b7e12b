/*
 * Runs the desktop game headless for 5,400 frames and checks the voice clips it played, as
 * recorded by a silent audio back-end. The constructor swaps in that back-end and hooks the engine
 * log, whose first scene-loading message starts the frame pacing. Dispose undoes these
 * process-wide changes.
 */
using Sickbay.Desktop;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Sounds;

/// <summary>A new player's first location heard through the silent back-end: the sick patients who come in speak.</summary>
public sealed class PatientVoicesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-voices-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the back-end from before
    /// the swap.
    /// </summary>
    private readonly IAudioBackend _oldBackend = AudioSystem.Backend;
    private readonly SilentAudioBackend _audio = new();

    public PatientVoicesTests()
    {
        DesktopRunState.Reset(_folder);
        AudioSystem.Backend = _audio;
        EngineLog.MessageLogged += PaceUntilLoaded;
    }

    // The load waits on the loopback server in wall time; the frames after it are the ones patients come in.
    private static void PaceUntilLoaded(LogMessage message)
    {
        if (message.Message.StartsWith("[SceneManager] Loading scene", StringComparison.Ordinal) && EngineLoop.Current is { } loop)
        {
            // Unhooked before pacing starts, so a later scene load cannot start it twice; without
            // a current loop the hook stays.
            EngineLog.MessageLogged -= PaceUntilLoaded;
            WallTimeWait.PaceFrames(loop, () => GameRoot.IsLoaded);
        }
    }

    [Fact]
    public async Task Patients_of_the_first_location_speak_with_the_patient_voices()
    {
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 60 * 90,
            DataDir = Path.Combine(_folder, "data"),
        }));

        var voices = _audio.Records.Where(r => r.Kind == AudioRecordKind.Play && r.Clip.Contains("voice", StringComparison.Ordinal)).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(voices);
        Assert.All(voices, voice => Assert.StartsWith("patient_voice_", voice.Clip, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Does nothing if the handler already removed itself.
        EngineLog.MessageLogged -= PaceUntilLoaded;
        AudioSystem.Backend = _oldBackend;
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
