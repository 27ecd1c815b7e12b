/*
 * Tests the overlay that shows the amount in a location's tip jars. Jars belong to the level logic
 * and panels to the overlay, and a panel finds its jar through LevelTips. The tests change a jar
 * or the playing flag, step the loop so the overlay can catch up, and then read the panels.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens.GameLayer.Tutorial;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Features.UI;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class TipsOverlayTests : GameLayerTest
{
    private static TipsUILogic Overlay => GameObject.FindObjectOfType<TipsUILogic>()!;

    private static IReadOnlyList<LevelTips> Jars => GameObject.FindObjectOfType<LevelLogicTips>()!.Jars;

    /// <summary>
    /// Counts burst effects by the name prefix of the overlay's children, so renaming the effect
    /// would break this.
    /// </summary>
    private static int Bursts => Overlay.Transform.Children.Count(c => c.GameObject.Name.StartsWith("FX_CoinExtra", StringComparison.Ordinal));

    [Fact]
    public void AJarWithMoneyShowsItsAmountOverIt_AndEmptyingItPlaysTheCoinBurstOnce()
    {
        // Stored before StartGame, which loads it: location 3 has two jars, while a fresh start
        // has none.
        Preferences.SetString("level_data", """{"LevelNumber":3,"CompletedUpgrades":[],"Devices":[]}""");
        StartGame();
        Assert.Equal(2, Overlay.Panels.Count);
        var jar = Jars[1];
        var panel = Overlay.Panels.Single(p => p.LevelTips == jar);

        jar.Add(1500);
        Loop.RunFrames(180);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(TextFormatting.ToKiloFormat(1500), panel.TextMoney.Text);
        // The panel's place must equal the jar's world position turned into screen coordinates.
        Assert.Equal(UISystem.Events.GetPositionScreen!(jar.Transform.Position), ((Sickbay.Engine.UI.RectTransform)panel.Transform).AnchoredPosition);

        jar.Empty();
        Loop.RunFrames(2);
        Assert.False(panel.GameObject.ActiveSelf);
        // Still one after two frames, so the burst starts on the emptying and not again while the
        // jar stays empty.
        Assert.Equal(1, Bursts);

        jar.Add(20);
        Loop.Step();
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(TextFormatting.ToKiloFormat(20), panel.TextMoney.Text);
    }

    [Fact]
    public void TheOverlayShowsOnlyWhileTheGameIsPlaying_AndLocationOneHasNoPanels()
    {
        StartGame();
        Loop.Step();
        Assert.Empty(Overlay.Panels);
        Assert.True(Overlay.IsShown);

        // The flag is read during a frame, so the overlay hides after the next step.
        GameSystem.Data.GamePlaying = false;
        Loop.Step();

        Assert.False(Overlay.IsShown);
    }
}
