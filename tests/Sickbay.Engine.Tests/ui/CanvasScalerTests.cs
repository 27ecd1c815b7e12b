/*
 * Checks that Expand uses the smaller of the two ratios of screen to reference size, so that the
 * whole reference area fits.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// For 768 by 1024 the ratios are about 1.42 and 1.07; the smaller one gives a canvas of 720 by
    /// 960.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(540, 1170, 1f)]
    [InlineData(768, 1024, 1024f / 960f)]
    [InlineData(300, 500, 500f / 960f)]
    public void AnExpandingCanvasIsNeverSmallerThanItsReferenceInEitherDirection(float width, float height, float scale)
    {
        var scaler = new GameObject("Canvas", new RectTransform()).AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(540, 960);
        scaler.ScaleMode = CanvasScaleMode.Expand;

        var factor = scaler.ScaleFor(new Vector2(width, height));

        Assert.Equal(scale, factor, 4);
        Assert.True(width / factor >= 540f - 0.01f && height / factor >= 960f - 0.01f);
    }
}
