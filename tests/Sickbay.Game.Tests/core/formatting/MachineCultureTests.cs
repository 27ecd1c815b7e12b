/*
 * Checks that formatted numbers and prices keep a decimal point while the current culture is
 * de-DE, which writes a decimal comma.
 */
using System.Globalization;
using Xunit;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Localization;

namespace Sickbay.Game.Tests.Core.Formatting;

public sealed class MachineCultureTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to de-DE, ready for Dispose.
    /// </summary>
    private readonly CultureInfo oldCulture = CultureInfo.CurrentCulture;

    public MachineCultureTests() => CultureInfo.CurrentCulture = new CultureInfo("de-DE");

    public void Dispose() => CultureInfo.CurrentCulture = oldCulture;

    [Fact]
    public void Texts_use_a_decimal_point_whatever_the_machine_culture()
    {
        var localization = new GameLocalization();
        localization.Load(new Dictionary<string, string> { ["p"] = "@1" });

        Assert.Equal("1.5K", TextFormatting.ToKiloFormat(1500));
        Assert.Equal("$4.99", TextFormatting.GetCurrencyText(4.99f, "USD", 1f));
        Assert.Equal("2.5", localization.Localize("p", 2.5));
    }
}
