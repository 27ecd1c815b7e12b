/*
 * Checks pure helper functions for device type, list pairing, plural keys, colours and popup size;
 * none of them needs a scene or a loop.
 */
using Sickbay.Engine;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.UI.Helpers;

public class HelperTests
{
    /// <summary>
    /// Diagonal in pixels over dpi gives inches: 2203 / 400 is about 5.5, a phone, and 2560 / 264
    /// about 9.7 at 4:3, a tablet. The third is about 33 inches, yet its long 2.06 aspect still
    /// makes it a phone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 400f, DeviceTypeChecker.DeviceType.Phone)]
    [InlineData(2048, 1536, 264f, DeviceTypeChecker.DeviceType.Tablet)]
    [InlineData(2960, 1440, 100f, DeviceTypeChecker.DeviceType.Phone)]
    public void DeviceTypeComesFromTheDiagonalAndTheAspect(int width, int height, float dpi, DeviceTypeChecker.DeviceType expected) =>
        Assert.Equal(expected, DeviceTypeChecker.GetDeviceType(width, height, dpi));

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void PairwiseStopsAtTheShorterListUnlessAskedToGoOn(bool invokeIfNone, int calls)
    {
        var pairs = new List<(int, string?)>();
        Util.Pairwise(new[] { 1, 2, 3 }, new[] { "a" }, (t, v) => pairs.Add((t, v)), invokeIfNone);
        Assert.Equal(calls, pairs.Count);
        Assert.Equal((1, "a"), pairs[0]);
        if (invokeIfNone)
        {
            // Past the end of the shorter list the missing partner arrives as null.
            Assert.Equal((3, (string?)null), pairs[2]);
        }
    }

    /// <summary>
    /// Zero shares the key of one, 2 to 4 share the next, and 5 starts the last.
    /// </summary>
    [Theory]
    [InlineData(0, "day_one")]
    [InlineData(1, "day_one")]
    [InlineData(2, "day_four")]
    [InlineData(4, "day_four")]
    [InlineData(5, "day_many")]
    public void DaysAgoPicksThePluralKey(int days, string key) => Assert.Equal(key, Util.DaysAgo(TimeSpan.FromDays(days)));

    [Fact]
    public void ColourHelpersReplaceAddAndConvertComponents()
    {
        var c = new Color(0.8f, 0.2f, 0.4f, 1f);
        Assert.Equal(c with { A = 0f }, ColorUtils.Set(c, a: 0f));
        Assert.Equal(c, ColorUtils.Set(c));
        // Adding does not clamp: 0.8 + 0.5 stays 1.3.
        Assert.Equal(1.3f, ColorUtils.Add(c, r: 0.5f).R, 5);
        // Alpha is left out of the hex text.
        Assert.Equal("FF8000", ColorUtils.ColorToHex(Color.FromBytes(255, 128, 0, 10)));
        // These conversions keep components on the 0 to 255 scale, with red in the highest byte
        // and alpha in the lowest.
        Assert.Equal(new Color(255, 128, 0, 255), ColorUtils.NumberToColor(0xFF8000FFu));
        Assert.Equal(new Color(18, 52, 86, 120), ColorUtils.HexToColor("12345678"));
        Assert.Throws<FormatException>(() => ColorUtils.HexToColor("nothex"));
    }

    [Fact]
    public void APopupIsCappedByTheScreenAndItsMargins()
    {
        var layout = new BasePopupLayout { desiredWithd = 800, desiredHeight = 300, xMargins = -40, yMargins = 0 };
        // The margin counts on both sides: 600 - 2 * 40 = 520, below the desired 800. The height
        // of 300 fits into 900 and is kept.
        Assert.Equal(new System.Numerics.Vector2(520, 300), layout.SizeFor(600, 900));
    }
}
