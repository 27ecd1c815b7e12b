using System.Numerics;
using Sickbay.Game.Screens.Windows;
using Sickbay.Game.Tests.Monetisation.Ads;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Tests.Screens.Windows.Rewards;

/// <summary>The ads fixture with the window layer and the framework windows' templates.</summary>
public abstract class RewardWindowsTest : AdsTest
{
    protected RewardWindowsTest()
    {
        ToolkitTemplates.Register();
        FrameworkWindows.Register();
        Layer = WindowsController.Create(new Vector2(540, 960));
    }

    protected WindowsController Layer { get; }

    /// <summary>A rewarded point 3 and an interstitial point 12, both served by the mediation partner once loaded.</summary>
    protected void LoadedPoints()
    {
        MediationWithLoadedReward();
        Ads.Update(Points("{\"3\":" + Inner(Point(3, "reward", serverPoint: 701)) + ",\"12\":" + Inner(Point(12, "interstitial", serverPoint: 712)) + "}"), false);
    }

    private static string Inner(string point) => point[(point.IndexOf(':') + 1)..^1];
}
