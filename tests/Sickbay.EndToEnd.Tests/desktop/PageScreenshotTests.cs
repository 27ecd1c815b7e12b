/*
 * Plays the page's side of the screenshot exchange. A recording page takes the place of the real
 * one, a log line from the starting game is the cue to send the request, and the answer is looked
 * up among the recorded calls once the run has ended. The DISPLAY variable decides between window
 * and headless, and with it which assertions apply. The page and the log event are static, so the
 * constructor takes them over and Dispose gives them back.
 */
using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.WebBridge;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// The page asks the running game for "getScreenshot": in a window the answer is the drawn frame as Base64 PNG of
/// the window's size; a headless run has no pixels, so no answer goes out and a warning says why.
/// </summary>
public sealed class PageScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-pageshot-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the page that was
    /// set before the test replaced it.
    /// </summary>
    private readonly IHostingPage _oldPage = ExternalInterface.Page;
    private readonly RecordingHostingPage _page = new();
    private readonly List<string> _lines = [];
    private Action<LogMessage>? _askOnLoad;

    public PageScreenshotTests()
    {
        DesktopRunState.Reset(_folder);
        ExternalInterface.Page = _page;
        EngineLog.MessageLogged += Record;
    }

    // Under Xvfb (or any display) the game opens its window.
    private static bool InWindow => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    [Fact]
    public async Task The_page_gets_the_drawn_frame_as_base64_png()
    {
        _askOnLoad = message =>
        {
            if (message.Message.StartsWith("[StoreIAP]: No need to refresh", StringComparison.Ordinal))
            {
                // Unsubscribing first keeps a repeated cue from sending a second request, which
                // would break the single-answer check below. Post then moves the work out of the
                // log handler to the main thread.
                EngineLog.MessageLogged -= _askOnLoad;
                MainThread.Post(() => Utils.Wait(3).Done(() =>
                    ExternalInterface.Create().Callback("""{"name":"getScreenshot","data":{"from":"page"},"needResponse":true}""")));
            }
        };
        EngineLog.MessageLogged += _askOnLoad;

        // The 900 frames must cover loading, the cue, the wait and the answer.
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = !InWindow,
            Frames = 900,
            DataDir = Path.Combine(_folder, "data"),
        }));

        var answers = _page.Calls.Where(c => c.Function == "Response_getScreenshot").ToList();
        if (!InWindow)
        {
            Assert.Empty(answers);
            Assert.Contains(_lines, l => l.StartsWith("[ExternalInterface] getScreenshot has no answer", StringComparison.Ordinal));
            return;
        }

        var png = Convert.FromBase64String(Assert.IsType<string>(Assert.Single(answers).Args[0]));
        // These eight bytes are the PNG signature. The header chunk's length and type follow, four
        // bytes each, which puts the width at offset 16 and the height at 20.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The header's size is the window's: 540 x 960.
        Assert.Equal((540, 960), (ReadBigEndian(png, 16), ReadBigEndian(png, 20)));
        if (Environment.GetEnvironmentVariable("SICKBAY_E2E_SHOTS") is { Length: > 0 } shots)
        {
            Directory.CreateDirectory(shots);
            await File.WriteAllBytesAsync(Path.Combine(shots, "page-screenshot.png"), png);
        }
    }

    /// <summary>
    /// PNG stores integers with the high byte first: 00 00 02 1C gives 2 * 256 + 28 = 540.
    /// </summary>
    private static int ReadBigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        // Does nothing if the handler has already removed itself; it matters when the cue never
        // came.
        EngineLog.MessageLogged -= _askOnLoad;
        ExternalInterface.Page = _oldPage;
        Directory.Delete(_folder, true);
    }
}
