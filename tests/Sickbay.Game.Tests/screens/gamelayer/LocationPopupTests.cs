/*
 * Exercises the upgrade list and the location-complete popup, from opening through buying or
 * renovating to closing. Tests set money and device levels, open a popup by its HUD button or its
 * canvas, and compare the view with the level data and the recorded openings, closings and starts.
 * Renovating runs in a fixed order: the click starts a fade, the location number changes during
 * it, and play stays paused on the new location's panel until that is opened.
 */
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class LocationPopupTests : GameLayerTest
{
    /// <summary>
    /// Subscribed after Play, so a start raised while the game sets itself up is not counted; tests
    /// expect 0 or 1 from their own actions.
    /// </summary>
    private int _levelStarts;

    public LocationPopupTests()
    {
        Play(money: 0);
        LevelSystem.Events.LevelStart += () => _levelStarts++;
    }

    private static LevelUpgradeView Upgrades => LevelUpgradeCanvas.Instance!.View;

    private static LevelCompleteView Complete => LevelCompleteCanvas.Instance!.View;

    /// <summary>
    /// Read afresh on each use, because the list is emptied on closing and built again on opening.
    /// </summary>
    private static IReadOnlyList<LevelUpgradeUIItem> Rows => LevelUpgradeCanvas.Instance!.ListItems;

    [Fact]
    public void TheUpgradeListShowsWhatIsLeft_OpensOnce_AndBuysARowWhoseCostEqualsTheMoney()
    {
        var first = CurrentLevel.ListUpgrades[0];
        // Exactly the first row's cost, so the test covers the boundary where money and cost are
        // equal.
        SetMoney(first.Money);
        Click(HudBottomCanvas.Instance!.View.ButtonLevelUpgrade);
        // A second opening while the popup is already up; the single entry in Opened below shows
        // that it is ignored.
        LevelUpgradeCanvas.Open();
        // Before any income device is bought no row can be bought, whatever the money.
        Assert.All(Rows, r => Assert.False(r.Button.Interactable));
        UnlockFirstDevice();
        // The rows decide whether they can be bought when the money event arrives, so it is raised
        // by hand to make them look again after the unlock.
        PlayerSystem.Events.MoneyChanged!.Invoke();
        Assert.Equal(["LevelUpgradeView"], Opened);
        Assert.Equal(CurrentLevel.ListUpgrades.Count, Rows.Count);
        Assert.Equal("More patients", Rows[0].Title.Text);
        Assert.Equal([true, false], Rows.Take(2).Select(r => r.Button.Interactable));

        Click(Rows[0].Button);
        // A bought row is hidden but stays in the list until the popup closes, which is why the
        // later check for buyable rows also asks whether a row is active.
        Assert.False(Rows[0].GameObject.ActiveSelf);
        Assert.Contains(first.Index, CurrentLevel.CompletedUpgrades);
        Assert.Equal(0, Player.Money1.Amount);
        Assert.DoesNotContain(Rows, r => r.GameObject.ActiveSelf && r.Button.Interactable);
        Assert.False(Upgrades.TextFinish.ActiveSelf);

        Click(Upgrades.ButtonCancel);
        // Closing what the cancel button has already closed must not record a second entry.
        LevelUpgradeCanvas.Close();
        Assert.Equal(["LevelUpgradeView"], Closed);
        Assert.Empty(Rows);

        // Rebuilt at the next show without the bought row.
        LevelUpgradeCanvas.Open();
        Assert.Equal(CurrentLevel.ListUpgrades.Count - 1, Rows.Count);
    }

    [Fact]
    public void WithEverythingBoughtTheListIsEmptyAndSaysSo()
    {
        // Bought upgrades are remembered by their Index, not by their place in the list.
        CurrentLevel.CompletedUpgrades.AddRange(CurrentLevel.ListUpgrades.Select(u => u.Index));
        LevelUpgradeCanvas.Open();
        Assert.Empty(Rows);
        Assert.True(Upgrades.TextFinish.ActiveSelf);
    }

    [Fact]
    public void WhileDevicesAreMissingTheMapShowsTheRenovationGoal_AndClosingRaisesNothing()
    {
        // No device has been raised, so the popup states the level goal and keeps the money panel
        // hidden; one of the two shows at a time here.
        Click(HudBottomCanvas.Instance!.View.ButtonMap);
        Assert.Equal(["LevelCompleteView"], Opened);
        Assert.Equal("Corner Clinic", Complete.LevelNameBefore.Text);
        Assert.Equal("City Hospital", Complete.LevelNameAfter.Text);
        Assert.True(Complete.PanelUpgradeLevels.ActiveSelf);
        Assert.False(Complete.PanelMoney.ActiveSelf);
        Assert.Equal($"Every device to level {CurrentLevel.MaxLevelDevices}", Complete.RenovateLevels.Text);

        Click(Complete.ButtonCancel);
        // Cancelling is not the same as arriving at a location: neither kind of start may be
        // raised.
        Assert.Equal(0, _levelStarts);
        Assert.Equal(0, LocStarts);
        Assert.Equal(["LevelCompleteView"], Closed);
    }

    [Fact]
    public void RenovatingFadesOutToTheNextLocation_AndOpeningItResumesPlayOnce()
    {
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Preset != CurrentLevel.Preset.Chair))
        {
            // Set without raising a device event; the popup works out which goal to show when it
            // opens.
            device.Level = CurrentLevel.MaxLevelDevices;
        }

        // One short of the cost keeps the renovate button off. Reaching the cost while the popup
        // is open must turn it on without reopening.
        SetMoney(CurrentLevel.NextLocationCost - 1);
        LevelCompleteCanvas.Open();
        Assert.True(Complete.PanelMoney.ActiveSelf);
        Assert.Equal("Coins start again at the new location. Gems and vault cards stay with you.", Complete.CarryOver.Text);
        Assert.False(Complete.ButtonRenovate.Interactable);
        SetMoney(CurrentLevel.NextLocationCost);
        Assert.True(Complete.ButtonRenovate.Interactable);

        Click(Complete.ButtonRenovate);
        var logic = GameObject.FindObjectOfType<LevelCompleteUILogic>()!;
        Assert.True(logic.IsFadingIn);
        // Still the old location: the number changes in the course of the fade, not on the click.
        Assert.Equal(1, LevelSystem.Data.LevelNumber);
        Loop.RunFrames(40);
        Assert.Equal(2, LevelSystem.Data.LevelNumber);
        Assert.True(Complete.PanelOpen.ActiveSelf);
        Assert.False(Complete.PanelComplete.ActiveSelf);
        Assert.Equal("City Hospital", Complete.LevelName.Text);
        // The new location is in place but paused; the open button is what resumes play.
        Assert.False(GameSystem.Data.GamePlaying);

        Loop.RunFrames(60);
        Click(Complete.ButtonOpen);
        // Both starts belong to the opening click and are raised once, not once for the renovation
        // and again for the opening.
        Assert.Equal(1, _levelStarts);
        Assert.Equal(1, LocStarts);
        Assert.True(GameSystem.Data.GamePlaying);
        Assert.False(Complete.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, false)] // during the fade: ignored, else the new location stays paused behind a hidden panel
    [InlineData(100, true)] // on the new location's panel: opens it
    public void TheBackKeyAfterRenovatingNeverLeavesTheNextLocationPaused(int frames, bool opens)
    {
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Preset != CurrentLevel.Preset.Chair))
        {
            device.Level = CurrentLevel.MaxLevelDevices;
        }

        SetMoney(CurrentLevel.NextLocationCost);
        LevelCompleteCanvas.Open();
        Click(Complete.ButtonRenovate);
        // Two frames leave the key press inside the fade; a hundred put it well after, when the
        // new location's panel is showing.
        Loop.RunFrames(frames);
        Loop.ScriptedInput!.TapKey(Key.Escape);
        // Runs long enough for the fade to finish in the early case as well, so both cases are
        // checked on the second location.
        Loop.RunFrames(100);

        Assert.Equal(2, LevelSystem.Data.LevelNumber);
        Assert.Equal(opens, GameSystem.Data.GamePlaying);
        Assert.Equal(!opens, Complete.GameObject.ActiveSelf && Complete.PanelOpen.ActiveSelf);
        // Where the key was ignored, the panel must still be there to click. After that both cases
        // end alike, with one start and play running.
        if (!opens)
        {
            Click(Complete.ButtonOpen);
        }

        Assert.Equal(1, _levelStarts);
        Assert.True(GameSystem.Data.GamePlaying);
    }

    [Fact]
    public void AtTheLastLocationTheNextSideIsComingSoon_AndNoClickMovesOnOrChangesTheRecord()
    {
        // Location numbers start at one, so the count of levels is the number of the last one.
        LevelSystem.Data.LevelNumber = LevelSystem.Settings.Levels.Count;
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Preset != CurrentLevel.Preset.Chair))
        {
            device.Level = CurrentLevel.MaxLevelDevices;
        }
        SetMoney(CurrentLevel.NextLocationCost * 10);
        // Saves first, so that the stored record already holds the last location and the raised
        // levels; it is the baseline compared at the end.
        Sickbay.Game.Simulation.Features.StoreGame.StoreGameSystem.Events.StoreDataSave!.Invoke();
        Loop.RunFrames(10);
        var record = Preferences.GetString("level_data");
        int clears = 0;
        LevelSystem.Events.LevelClear += () => clears++;

        LevelCompleteCanvas.Open();
        Assert.Equal(LevelCompleteUILogic.ComingSoon, Complete.LevelNameAfter.Text);
        // With no further location, LevelNext stays on the current preset instead of being null.
        Assert.Same(CurrentLevel.Preset, GameObject.FindObjectOfType<LevelCompleteUILogic>()!.LevelNext);
        // ActiveInHierarchy also counts a hidden parent, so a panel passes whether it or something
        // above it is switched off.
        Assert.False(Complete.PanelMoney.ActiveInHierarchy);
        Assert.False(Complete.PanelUpgradeLevels.ActiveInHierarchy);
        Assert.Equal("This is the last location for now. More are coming soon.", Complete.CarryOver.Text);
        Assert.False(Complete.ButtonRenovate.GameObject.ActiveInHierarchy);

        Click(Complete.ButtonRenovate);
        // Called directly as well, because a hidden button alone would not prove that the logic
        // itself refuses to move on.
        GameObject.FindObjectOfType<LevelCompleteUILogic>()!.LevelComplete();
        Loop.RunFrames(60);
        Click(Complete.ButtonOpen);
        Click(Complete.ButtonCancel);
        Loop.RunFrames(10);

        // No clear was raised, the stored text is identical and the device kept its level, so
        // nothing of the player's progress was lost.
        Assert.Equal(0, clears);
        Assert.Equal(record, Preferences.GetString("level_data"));
        Assert.Equal(CurrentLevel.MaxLevelDevices, DeviceSystem.Data.Devices.First(d => d.Preset != CurrentLevel.Preset.Chair).Level);
    }
}
