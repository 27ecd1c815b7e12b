using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Tests.UI;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Hud;

/// <summary>
/// The row under the pills holds the game layer's settings, shop and popular-device buttons and the HUD content's bank,
/// no-ads and settings-window buttons: all six inside the screen and none over another (the shop, shown from the second
/// location, covered the settings-window gear).
/// </summary>
public sealed class TopRowButtonsTests : UiTest
{
    private static readonly string[] Names = ["ButtonSettings", "ShopButton", "NoAdsButton", "SettingsButton", "ButtonShop", "ButtonSkill"];

    [Fact]
    public void TheSixButtonsOfTheTopRowStayInsideTheScreenAndApart()
    {
        var canvas = UiFactory.Canvas("Screen", new Vector2(540, 960), 1f, 10).RectTransform;
        HudTopTemplate.Build(canvas);
        HudButtonsTemplate.Build(UiFactory.Fill("HudContent", canvas));
        Loop.RunFrames(2);

        var screen = canvas.WorldRect;
        var buttons = canvas.GameObject.GetComponentsInChildren<Button>(true);
        var rects = Names.Select(name => ((RectTransform)buttons.Single(b => b.GameObject.Name == name).Transform).WorldRect)
            .OrderBy(r => r.XMin).ToList();
        Assert.All(rects, r => Assert.True(r.XMin >= screen.XMin && r.XMax <= screen.XMax, $"{r} is outside {screen}"));
        Assert.All(rects.Zip(rects.Skip(1)), pair => Assert.True(pair.First.XMax <= pair.Second.XMin, $"{pair.First} overlaps {pair.Second}"));
    }
}
