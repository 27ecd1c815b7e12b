using Sickbay.Desktop;
using Sickbay.Engine.Audio;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// The game from a fresh data folder, played by the shipped music script: the settings popup's music switch goes
/// off and on, and the silent back-end's record shows the level music playing in one voice before and after.
/// </summary>
public sealed class MusicSwitchScriptTests : IDisposable
{
    private const string LevelMusic = "ms_level_music";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-music-").FullName;
    private readonly IAudioBackend _oldBackend = AudioSystem.Backend;
    private readonly SilentAudioBackend _audio = new();

    public MusicSwitchScriptTests()
    {
        DesktopRunState.Reset(_folder, DataDir);
        AudioSystem.Backend = _audio;
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task SwitchingTheMusicOffAndOnLeavesOneVoiceOfTheLevelMusic()
    {
        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 16 * 60,
            DataDir = DataDir,
            InputScript = Path.Combine(AppContext.BaseDirectory, "desktop", "music-switch.input"),
        });

        Assert.Equal(Program.ExitOk, code);
        Assert.Equal(1, VoicesAt(8f));
        Assert.Equal(1, VoicesAt(16f));
    }

    // Looped plays of the level music begun by the given second of the back-end's clock and not stopped by then.
    private int VoicesAt(float second)
    {
        var records = _audio.Records.Where(r => r.Clip.EndsWith(LevelMusic, StringComparison.Ordinal) && r.Time <= second).ToList();
        return records.Count(r => r.Kind == AudioRecordKind.Play) - records.Count(r => r.Kind == AudioRecordKind.Stop);
    }

    public void Dispose()
    {
        AudioSystem.Backend = _oldBackend;
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
