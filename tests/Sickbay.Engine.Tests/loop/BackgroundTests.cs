/*
 * Checks the focus and pause events an app receives when it goes to the background and returns. A
 * probe component writes the events to a journal shared with the test, while the loop runs on a
 * headless renderer whose minimised flag can be set by hand. Both ways in must give the same
 * events in the same order: focus lost, paused, resumed, focus gained.
 */
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Loop;

/// <summary>
/// Going to the background: reported by the platform (as a scripted "pause" does), or by minimising the window.
/// Either lasts until its own end; the other never ends it.
/// </summary>
public sealed class BackgroundTests : IDisposable
{
    private readonly HeadlessRenderer _renderer = new();
    private readonly EngineLoop _loop;
    private readonly List<string> _journal = [];

    public BackgroundTests()
    {
        _loop = new EngineLoop(new EngineLoopOptions { Renderer = _renderer });
        new GameObject("app").AddComponent<Probe>().Journal = _journal;
        _loop.RunFrames(1);
        // The first frame lets the probe start up; clearing then leaves only what the test itself
        // causes.
        _journal.Clear();
    }

    [Fact]
    public void A_reported_pause_lasts_over_frames_until_the_platform_reports_the_return()
    {
        _loop.SetFocused(false);
        _loop.SetPaused(true);
        // The window is not minimised during these 30 frames, and that must not be taken as a
        // return from the reported pause.
        _loop.RunFrames(30);

        Assert.True(Application.IsPaused);
        Assert.Equal(["p:Focus(False)", "p:Pause(True)"], Events());

        _loop.SetPaused(false);
        _loop.SetFocused(true);
        _loop.RunFrames(1);

        Assert.False(Application.IsPaused);
        Assert.Equal(["p:Focus(False)", "p:Pause(True)", "p:Pause(False)", "p:Focus(True)"], Events());
    }

    [Fact]
    public void Minimising_the_window_goes_to_the_background_and_restoring_it_comes_back()
    {
        _renderer.IsMinimized = true;
        _loop.RunFrames(3);

        Assert.True(Application.IsPaused);

        _renderer.IsMinimized = false;
        _loop.RunFrames(3);

        Assert.False(Application.IsPaused);
        Assert.Equal(["p:Focus(False)", "p:Pause(True)", "p:Pause(False)", "p:Focus(True)"], Events());
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Keeps only pause and focus entries, so other journal lines cannot upset the comparison.
    /// </summary>
    private List<string> Events() => _journal.Where(e => e.Contains("Pause(") || e.Contains("Focus(")).ToList();
}
