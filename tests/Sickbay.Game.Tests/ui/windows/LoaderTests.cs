/*
 * Drives the loader overlay through its fades, its tap action and its spinner. Each test builds a
 * fresh loader on its own canvas, runs a number of frames and reads the alpha of the back image,
 * which settles at 0.4 when fully shown. Short runs stop in the middle of a fade and long ones let
 * it finish.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.UI.Windows;

public class LoaderTests : UiTest
{
    private readonly Loader _loader;

    public LoaderTests()
    {
        var canvas = UiFactory.Canvas("Overlay", new Vector2(540, 960));
        _loader = LoaderTemplate.Build(canvas.RectTransform);
    }

    [Fact]
    public void ASecondShowOnlyReplacesTheTapActionWhichRunsAndHides()
    {
        var taps = new List<string>();
        _loader.Show(() => taps.Add("a"));
        Loop.RunFrames(10);
        _loader.Show(() => taps.Add("b"));
        Loop.RunFrames(30);
        Assert.Equal(0.4f, _loader.back.Color.A, 3);

        Tap(new Vector2(100, 100));
        // Only the later action runs, so the second Show replaced the first action instead of
        // adding to it.
        Assert.Equal(new[] { "b" }, taps);
        Loop.RunFrames(40);
        Assert.False(_loader.IsShowing);
    }

    [Fact]
    public void AnInstantHideDuringTheFadeInAndTheNextShowGoesOnFromTheAlphaReached()
    {
        _loader.Show();
        Loop.RunFrames(10);
        var reached = _loader.back.Color.A;
        _loader.Hide(true);
        Assert.False(_loader.IsShowing);
        // The range proves that the fade was really under way, neither at its start nor at its
        // end, when Hide cut it short.
        Assert.InRange(reached, 0.01f, 0.39f);

        _loader.Show();
        Loop.Step();
        Assert.True(_loader.back.Color.A >= reached);
    }

    [Fact]
    public void AShowDuringTheFadeOutKeepsTheOverlayUp()
    {
        _loader.Show();
        Loop.RunFrames(40);
        _loader.Hide(false);
        Loop.RunFrames(10);
        _loader.Show();
        // Sixty frames would outlast the fade out, so a hide that was still pending would show
        // here.
        Loop.RunFrames(60);
        Assert.True(_loader.IsShowing);
        Assert.Equal(0.4f, _loader.back.Color.A, 3);
    }

    [Fact]
    public void TheSpinnerTurnsTwoDegreesAFrameWhileShown()
    {
        _loader.Show();
        Loop.RunFrames(45);
        var turned = _loader.image!.Transform.LocalEulerAngles.Z;
        // The spinner turns towards negative angles: 45 frames of 2 degrees make -90, which reads
        // as 270.
        Assert.Equal(270f, turned, 1);
    }
}
