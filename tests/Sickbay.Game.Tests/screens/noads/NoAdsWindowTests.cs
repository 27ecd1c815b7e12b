/*
 * Tests the bonus text of the no-ads offer and how its window behaves over another one. The
 * constructor swaps in a test host and registers the templates, and Dispose puts back the static
 * host and network code that the tests replace.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.NoAds;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.Tests.UI;
using Xunit;

namespace Sickbay.Game.Tests.Screens.NoAds;

public class NoAdsWindowTests : UiTest, IDisposable
{
    private readonly ICoreHost _oldHost = CoreHost.Current;
    private readonly Func<string>? _oldNetwork = StaticDataBindings.NetworkCode;

    public NoAdsWindowTests()
    {
        CoreHost.Current = new TestHost();
        NoAdsTemplates.Register();
    }

    /// <summary>
    /// The text comes from the second entry's cnt, so 1500 appears without a separator and a single
    /// entry gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("""[{"id":3,"cnt":1},{"id":2,"cnt":1500}]""", "1500")]
    [InlineData("""[{"id":3,"cnt":1}]""", "")]
    public void TheBonusIsTheSecondItemsCountAsAPlainNumber(string items, string shown)
    {
        // The row keeps its items under "android", so the network code must name that key for them
        // to be found.
        StaticDataBindings.NetworkCode = () => "android";
        var row = JObject.Parse("""{"sn_data":{"android":{"items":""" + items + "}}}").ToObject<StaticBankItem>()!;

        Assert.Equal(shown, NoAdsTexts.BonusCount(new UserBankItem(4, row)));
        Assert.Equal(string.Empty, NoAdsTexts.BonusCount(null));
    }

    [Fact]
    public void TheWindowMinimisesTheOneBelowKeepsTheHudAndPlayingWithAdsClosesItAtOnce()
    {
        var below = Open();
        var window = NoAdsWindow.Of(new UserOfferNoAds(1))!;
        Loop.RunFrames(20);

        Assert.False(below.IsClosing);
        Assert.True(below.IsMinimized.Value);
        Assert.False(window.HideHudAll);
        Assert.Equal("no_ads_title", window._title!.Text);
        Assert.Equal("playwithads", window._closeDescription!.Text);
        Assert.Same(window, NoAdsWindow.Current);

        Tap(((RectTransform)window._closeButton!.Transform).WorldRect.Center);
        Assert.True(window.IsClosing);
    }

    /// <summary>
    /// Hides the base method, so the class lists IDisposable again to make the interface call land
    /// here; the base clean-up then has to be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        CoreHost.Current = _oldHost;
        StaticDataBindings.NetworkCode = _oldNetwork;
        base.Dispose();
    }
}
