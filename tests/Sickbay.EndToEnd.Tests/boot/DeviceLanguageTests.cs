/*
 * Boots the headless desktop program once per device language and checks the chosen text table
 * twice: by the log lines written during start-up and by the texts the game holds afterwards. The
 * language settings are static and outlive a run, so each case's own test instance saves them in
 * its fields and Dispose puts them back.
 */
using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>The game started on a device whose language is Russian reads the shipped Russian table.</summary>
public sealed class DeviceLanguageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-language-").FullName;
    private readonly SystemLanguage _oldDevice = GameLocalization.DeviceLanguage;
    private readonly string[] _oldLangs = GameLocalization.AvailableLangs;
    private readonly List<string> _lines = [];

    public DeviceLanguageTests()
    {
        DesktopRunState.Reset(_folder);
        // Attached before the run, because the locale lines checked later are logged during
        // start-up.
        EngineLog.MessageLogged += Record;
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "ru", "Настройки", "СМОТРОВАЯ")]
    [InlineData(SystemLanguage.Ukrainian, "ru", "Настройки", "СМОТРОВАЯ")]
    [InlineData(SystemLanguage.German, "en", "Settings", "EXAM ROOM")]
    public async Task TheDeviceLanguageChoosesTheTextTableAtStart(SystemLanguage device, string locale, string settings, string examRoom)
    {
        // Set before the run, which picks the table as it starts: Ukrainian expects "ru", German
        // "en".
        GameLocalization.DeviceLanguage = device;

        var code = await Program.RunAsync(new DesktopOptions { Headless = true, Frames = 400, DataDir = Path.Combine(_folder, "data") });

        Assert.Equal(Program.ExitOk, code);
        Assert.Contains("InitLocale: " + locale, _lines);
        Assert.Contains($"[FileResourcesLoader] Loading lang_{locale} from resources", _lines);
        Assert.Equal(settings, Utils.Localize("settings"));
        // The rooms' floor labels too.
        Assert.Contains(GameObject.FindObjectsOfType<WorldText>(), label => label.Text == examRoom);
    }

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        // The event is static: a listener left on would keep this instance alive and record later
        // runs.
        EngineLog.MessageLogged -= Record;
        GameLocalization.DeviceLanguage = _oldDevice;
        GameLocalization.AvailableLangs = _oldLangs;
        // Goes back to DEFAULT, not to a saved value.
        GameLocalization.Locale = GameLocalization.DEFAULT;
        Directory.Delete(_folder, true);
    }
}
