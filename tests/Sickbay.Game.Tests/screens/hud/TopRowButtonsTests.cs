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
/// location, covered the settings-window gear), on phones narrower than the layouts' 9:16 too.
/// </summary>
public sealed class TopRowButtonsTests : UiTest
{
    private static readonly string[] Names = ["ButtonSettings", "ShopButton", "NoAdsButton", "SettingsButton", "ButtonShop", "ButtonSkill"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(360, 800)]
    [InlineData(768, 1024)]
    public void TheSixButtonsOfTheTopRowStayInsideTheScreenAndApart(int width, int height)
    {
        var screenCanvas = UiFactory.ScreenCanvas("Screen", new Vector2(540, 960), 10);
        var canvas = screenCanvas.RectTransform;
        HudTopTemplate.Build(canvas);
        HudButtonsTemplate.Build(UiFactory.Fill("HudContent", canvas));
        ShowTheNoAdsButton(canvas);
        // The test screen is 540×960; the canvas is laid out for the given one.
        screenCanvas.GetComponent<CanvasScaler>()!.Apply(new Vector2(width, height));

        var screen = canvas.WorldRect;
        var buttons = canvas.GameObject.GetComponentsInChildren<Button>(true);
        var rects = Names.Select(name => ((RectTransform)buttons.Single(b => b.GameObject.Name == name).Transform).WorldRect)
            .OrderBy(r => r.XMin).ToList();
        Assert.All(rects, r => Assert.True(r.XMin >= screen.XMin && r.XMax <= screen.XMax, $"{r} is outside {screen}"));
        Assert.All(rects.Zip(rects.Skip(1)), pair => Assert.True(pair.First.XMax <= pair.Second.XMin, $"{pair.First} overlaps {pair.Second}"));
    }

    [Fact]
    public void AHiddenNoAdsButtonLeavesNoEmptySlot_TheOthersSpreadOverItsRoom()
    {
        var canvas = UiFactory.ScreenCanvas("Screen", new Vector2(540, 960), 10).RectTransform;
        HudButtonsTemplate.Build(UiFactory.Fill("HudContent", canvas));
        var buttons = canvas.GameObject.GetComponentsInChildren<Button>(true).ToDictionary(b => b.GameObject.Name);
        float Centre(string name) => ((RectTransform)buttons[name].Transform).WorldRect.Center.X;
        ShowTheNoAdsButton(canvas);
        Assert.Equal([140f, 228f, 316f], new[] { Centre("ShopButton"), Centre("NoAdsButton"), Centre("SettingsButton") });

        buttons["NoAdsButton"].GameObject.SetActive(false);
        Loop.RunFrames(2);

        // Between the game layer's settings button (x 52) and its shop button (x 404), in three equal steps.
        Assert.Equal(169.33f, Centre("ShopButton"), 1);
        Assert.Equal(286.67f, Centre("SettingsButton"), 1);
    }

    // As while the player has the no-ads offer: without one the button hides itself once it has started.
    private void ShowTheNoAdsButton(RectTransform canvas)
    {
        Loop.RunFrames(1);
        canvas.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == "NoAdsButton").GameObject.SetActive(true);
        Loop.RunFrames(2);
    }
}
