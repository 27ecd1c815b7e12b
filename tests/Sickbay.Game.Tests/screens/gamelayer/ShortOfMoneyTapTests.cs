/*
 * Tests what a tap on a greyed price button does: short of gems opens the bank, short of coins
 * shakes the button and floats a message, and a button greyed for another reason does nothing. The
 * constructor leaves the player with 5 coins and 2 gems, too little for the first unlocks. Open
 * brings up the popup for a case and returns its button, a click follows, and the result is read
 * from the recording screens, the ShortOfMoneyTap component and the floating texts. The global
 * screens object is replaced for the test and restored in Dispose.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.Devices;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Vault;
using Sickbay.Game.Tests.Data.User;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Rewards;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class ShortOfMoneyTapTests : GameLayerTest, IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this catches the old screens before
    /// they are replaced.
    /// </summary>
    private readonly IGameScreens _oldScreens = GameRoot.Screens;
    private readonly RecordingScreens _screens = new();

    public ShortOfMoneyTapTests()
    {
        ToolkitTemplates.Register();
        GameRoot.Screens = _screens;
        Play(money: 5);
        // Marks the vault step as done and has the steps checked again, so that the HUD's cards
        // button can be used by Open.
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorVault1);
        TutorialSystem.Events.CheckTutorialSteps!.Invoke();
        Player.Money2.Amount = 2;
    }

    public enum Tapped { VaultUnlockShortOfGems, DeviceUnlockShortOfCoins, DeviceUnlockAffordable }

    /// <summary>
    /// Brings the game to the state named by the case and returns the button to tap, without
    /// tapping it.
    /// </summary>
    private Button Open(Tapped tapped)
    {
        if (tapped == Tapped.VaultUnlockShortOfGems)
        {
            Click(HudBottomCanvas.Instance!.View.ButtonCards!);
            return VaultCanvas.Instance!.View.ButtonUnlock;
        }

        if (tapped == Tapped.DeviceUnlockAffordable)
        {
            // Raises the coins before the device is selected, so the panel opens with the price
            // already affordable.
            SetMoney(100);
        }

        var exam = Device(0);
        DeviceSystem.Data.SelectedDevice = exam;
        DeviceSystem.Events.DeviceSelect!.Invoke(exam);
        // One frame lets the upgrade panel settle before its button is read.
        Loop.Step();
        return DeviceUpgradeCanvas.Instance!.View.PanelUnlock.Button;
    }

    private static List<string?> Said() =>
        GameObject.FindObjectsOfType<FloatingText>().Select(t => t.Text).ToList();

    [Theory]
    [InlineData(Tapped.VaultUnlockShortOfGems, "Money2", false)]
    [InlineData(Tapped.DeviceUnlockShortOfCoins, null, true)]
    [InlineData(Tapped.DeviceUnlockAffordable, null, false)]
    public void AGreyedPriceTapOpensTheBankForGemsAndShakesForCoins(Tapped tapped, string? bankAt, bool refused)
    {
        var button = Open(tapped);
        // Checks the starting point: the button is live in the affordable case and greyed in the
        // other two.
        Assert.Equal(tapped == Tapped.DeviceUnlockAffordable, button.Interactable);
        // Taken before the tap, so the end of the shake can be compared with the exact resting
        // place.
        var rest = button.Transform.LocalPosition;

        Click(button);

        // A null bankAt means that the bank must stay closed, hence the empty list.
        Assert.Equal(bankAt is null ? [] : [bankAt], _screens.BankOpenedAt.Select(item => item.ModelId));
        var tap = button.GetComponent<ShortOfMoneyTap>()!;
        Assert.Equal(refused, tap.Shaking);
        Assert.Equal(refused ? ["Not enough coins"] : [], Said());
        // Thirty frames must outlast the shake, which has to leave the button exactly where it
        // was.
        Loop.RunFrames(30);
        Assert.False(tap.Shaking);
        Assert.Equal(rest, button.Transform.LocalPosition);
    }

    [Fact]
    public void AButtonGreyedForAnotherReasonStaysQuiet()
    {
        var button = Open(Tapped.DeviceUnlockShortOfCoins);
        // A null price stands for a button that is greyed for a reason other than money.
        button.GetComponent<ShortOfMoneyTap>()!.Price = () => null;

        Click(button);

        Assert.Empty(_screens.BankOpenedAt);
        Assert.False(button.GetComponent<ShortOfMoneyTap>()!.Shaking);
        Assert.Empty(Said());
    }

    [Fact]
    public void AnUpgradeThatGreysItsButtonWithinTheSameTapSaysNothing()
    {
        VaultSystem.Events.CardUnlock!.Invoke();
        Click(HudBottomCanvas.Instance!.View.ButtonCards!);
        var logic = GameObject.FindObjectOfType<VaultUILogic>()!;
        Click(logic.Cards[0].Button);
        var upgrade = VaultCanvas.Instance!.View.ButtonUpgrade;
        // 15 gems pay for exactly one upgrade, from level 1 to 2, so the tap that succeeds also
        // leaves the button greyed. That tap must not then count as one on a greyed button.
        Player.Money2.Amount = 15;
        // The gems were set directly on the record, so the panel is refreshed by hand to enable
        // the button.
        logic.CardInfoShow();
        Assert.True(upgrade.Interactable);

        Click(upgrade);

        Assert.Equal(2, VaultSystem.Data.Vault[0].Level);
        Assert.False(upgrade.Interactable);
        Assert.Empty(_screens.BankOpenedAt);
        Assert.False(upgrade.GetComponent<ShortOfMoneyTap>()!.Shaking);
        Assert.Empty(Said());
    }

    [Fact]
    public void TheWordsStayOnTheScreenAboveARightHandButton()
    {
        var button = Open(Tapped.DeviceUnlockShortOfCoins);
        var rect = (RectTransform)button.Transform;
        // Puts the button 10 units from the right edge, where words centred on it would run off
        // the screen.
        rect.Position = rect.Position with { X = Screen.Width - 10f };

        Click(button);
        Loop.Step();

        var words = (RectTransform)GameObject.FindObjectsOfType<FloatingText>().Single().Transform;
        Assert.InRange(words.WorldRect.XMin, 0f, Screen.Width);
        Assert.InRange(words.WorldRect.XMax, 0f, Screen.Width);
    }

    /// <summary>
    /// The class lists IDisposable again and implements it explicitly, so a call through the
    /// interface lands here and not in the base class. It therefore has to call base.Dispose
    /// itself, or the base cleanup would be skipped.
    /// </summary>
    void IDisposable.Dispose()
    {
        GameRoot.Screens = _oldScreens;
        base.Dispose();
    }
}
