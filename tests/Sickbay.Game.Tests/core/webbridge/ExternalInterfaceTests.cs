/*
 * Tests the bridge through which the hosting page and the game call each other. JSON texts go in
 * through Callback, which finds a registered callback by name, and calls back to the page land in
 * the recording page's Calls list. The page, the callback table and the log event are static, so
 * the constructor replaces or clears them before creating the bridge and Dispose puts them back.
 * Log lines are gathered in _logged, because some outcomes show up only there.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Rendering;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Core.WebBridge;
using Xunit;

namespace Sickbay.Game.Tests.Core.WebBridge;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps classes of
/// this collection from overwriting the shared static bridge state mid-test.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class ExternalInterfaceTests : LoopTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier page before
    /// the recording one takes its place.
    /// </summary>
    private readonly IHostingPage _oldPage = ExternalInterface.Page;
    private readonly RecordingHostingPage _page = new();
    private readonly List<string> _logged = [];
    private readonly ExternalInterface _bridge;

    public ExternalInterfaceTests()
    {
        ExternalInterface.Page = _page;
        ExternalInterface.Callbacks.Clear();
        EngineLog.MessageLogged += Record;
        _bridge = ExternalInterface.Create();
    }

    /// <summary>
    /// An answer needs both a needResponse that is the JSON boolean true and a non-null result. The
    /// string "true" does not count, while an empty string is a real answer and is sent.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":true}""", "ok", true)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":true}""", "", true)]
    [InlineData("""{"name":"ping","data":{"n":1}}""", "ok", false)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":false}""", "ok", false)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":"true"}""", "ok", false)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":true}""", null, false)]
    public void An_answer_goes_back_only_when_asked_for_and_the_callback_returned_something(string message, string? result, bool answered)
    {
        JToken? seen = null;
        ExternalInterface.AddCallback("ping", data =>
        {
            seen = data;
            return result;
        });

        _bridge.Callback(message);

        // The callback receives the data part of the message in each row, including those that
        // send no answer.
        Assert.Equal(1, (int)seen!["n"]!);
        if (answered)
        {
            var call = Assert.Single(_page.Calls);
            Assert.Equal("Response_ping", call.Function);
            Assert.Equal([result], call.Args);
        }
        else
        {
            Assert.Empty(_page.Calls);
        }
    }

    /// <summary>A window stand-in whose frames are saved as a fixed PNG.</summary>
    private sealed class PictureRenderer : IRenderBackend
    {
        /// <summary>
        /// The expected answer is built from these same bytes, so the test compares content exactly
        /// and needs no real picture.
        /// </summary>
        public static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3];

        public bool IsHeadless => false;

        public int Width => 4;

        public int Height => 4;

        public float Dpi => 96;

        public bool CloseRequested => false;

        public bool IsMinimized => false;

        public Sickbay.Engine.Input.IInputSource? Input => null;

        public void Open()
        {
        }

        public void SetTargetFrameRate(int framesPerSecond)
        {
        }

        public void SetPaced(bool paced)
        {
        }

        public string? RenderFrame(RenderPipeline pipeline, DrawContext context, string? screenshotPath)
        {
            // The file is written only for a frame that comes with a path; other frames leave
            // nothing behind.
            if (screenshotPath != null)
            {
                File.WriteAllBytes(screenshotPath, Png);
            }

            return null;
        }

        public void Dispose()
        {
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_screenshot_is_answered_with_the_drawn_frame_as_base64_png_or_not_at_all_without_pixels(bool window)
    {
        // This loop, with the renderer under test, is used in place of the inherited one and is
        // disposed when the method ends. The main container is then set to a host created after
        // it.
        using var loop = new EngineLoop(new EngineLoopOptions { Renderer = window ? new PictureRenderer() : new HeadlessRenderer() });
        Sickbay.Game.Core.Helpers.Utils.SetMainContainer(new Sickbay.Engine.Objects.GameObject("Host").AddComponent<HostComponent>());
        ExternalInterface.AddCallback("getScreenshot", _ => PageScreenshot.Take());

        _bridge.Callback("""{"name":"getScreenshot","data":{"from":"page"},"needResponse":true}""");
        // The answer waits for a drawn frame, so the page can only be checked after the loop has
        // run.
        loop.RunFrames(4);

        if (window)
        {
            var call = Assert.Single(_page.Calls);
            Assert.Equal(("Response_getScreenshot", Convert.ToBase64String(PictureRenderer.Png)), (call.Function, call.Args[0]));
        }
        else
        {
            // Without pixels the page hears nothing even though it asked for a response; the
            // reason goes to the log alone.
            Assert.Empty(_page.Calls);
            Assert.Contains(_logged, line => line.StartsWith("[ExternalInterface] getScreenshot has no answer: The headless renderer has no pixels", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_second_callback_under_a_name_replaces_the_first_and_unknown_names_or_bad_texts_reach_nothing()
    {
        var calls = new List<string>();
        ExternalInterface.AddCallback("a", _ => { calls.Add("first"); return null; });
        ExternalInterface.AddCallback("a", _ => { calls.Add("second"); return null; });

        // Neither the unknown name, which even asks for a response, nor the text that is not JSON
        // may throw out of Callback, since the test calls it unguarded.
        _bridge.Callback("""{"name":"a"}""");
        _bridge.Callback("""{"name":"b","needResponse":true}""");
        _bridge.Callback("not json");

        Assert.Equal(["second"], calls);
        Assert.Empty(_page.Calls);
    }

    [Fact]
    public void Page_functions_are_called_by_name_and_keys_in_messages_stay_out_of_the_log()
    {
        ExternalInterface.AddCallback("init", _ => null);

        // The log gets the callback's name but no part of its data: neither the key's value nor
        // the field name uid may appear in any line.
        _bridge.Callback("""{"name":"init","data":{"uid":"7","auth_key":"k3y-value"}}""");
        _bridge.Warning("careful");
        // One call does two things: it registers the callback under onGameLoaded and calls the
        // page function of the same name.
        _bridge.OnGameLoaded(_ => null);

        Assert.Equal(["console.warn", "onGameLoaded"], _page.Calls.Select(c => c.Function));
        Assert.True(ExternalInterface.Callbacks.ContainsKey("onGameLoaded"));
        Assert.Contains("callback init", _logged);
        Assert.DoesNotContain(_logged, l => l.Contains("k3y-value", StringComparison.Ordinal) || l.Contains("uid", StringComparison.Ordinal));
    }

    private void Record(LogMessage message) => _logged.Add(message.Message);

    /// <summary>
    /// Hides the base method instead of overriding it. Because the class lists IDisposable again,
    /// xUnit's call through the interface arrives here, so the base clean-up has to be called
    /// explicitly.
    /// </summary>
    public new void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and recording during
        // later tests.
        EngineLog.MessageLogged -= Record;
        ExternalInterface.Page = _oldPage;
        ExternalInterface.Callbacks.Clear();
        base.Dispose();
        DefaultScreen.Restore();
    }
}
