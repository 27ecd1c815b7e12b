/*
 * Pins down two ways of fitting UI to a screen. The arithmetic of ScreenFit.Scale is checked with
 * plain numbers, while FixedScreenScaler runs on a 960 high canvas stepped through the loop.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Layout;
using Xunit;

namespace Sickbay.Game.Tests.UI.Layout;

public class ScreenFitterTests : LoopTest
{
    /// <summary>
    /// The per-axis ratios are 10/20 = 0.5 and 10/10 = 1. Keeping the aspect takes the smaller for
    /// both axes, or the larger with expand; without it each axis uses its own.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.5f, 0.5f)]
    [InlineData(true, true, 1f, 1f)]
    [InlineData(false, false, 0.5f, 1f)]
    public void KeepingTheAspectFitsOrCoversTheView(bool keep, bool expand, float sx, float sy)
    {
        // Content twice as wide as tall in a square view.
        Assert.Equal(new Vector2(sx, sy), ScreenFit.Scale(10f, 10f, 20f, 10f, keep, expand));
    }

    [Fact]
    public void AZeroContentAxisScalesToZeroWithoutTheAspect() =>
        Assert.Equal(new Vector2(0f, 1f), ScreenFit.Scale(10f, 10f, 0f, 10f, false, false));

    [Fact]
    public void TheFixedScalerScalesWithTheCanvasHeightOnlyWhenItChanges()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var part = UiFactory.Fill("Part", canvas.RectTransform);
        var scaler = part.GameObject.AddComponent<FixedScreenScaler>();
        Loop.Step();
        Assert.Equal(1f, scaler.NeedScale);
        Assert.Equal(1f, part.LocalScale.X);

        // A foreign scale survives the frame because the canvas height has not changed. Forcing
        // the calculation rewrites X and Y but leaves Z at 3.
        part.LocalScale = new Vector3(3f);
        Loop.Step();
        Assert.Equal(3f, part.LocalScale.X);
        scaler.CalculateScale(force: true);
        Assert.Equal(new Vector3(1f, 1f, 3f), part.LocalScale);
    }
}
