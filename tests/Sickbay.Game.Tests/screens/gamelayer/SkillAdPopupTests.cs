/*
 * Follows the popular-device popup through its states: choose, start, stop and cooldown. The
 * constructor unlocks two devices besides the chair and completes the tutorial step for the HUD's
 * skill button, so the tests begin with something to choose. One test goes the whole way through
 * clicks; the other writes a running popular device straight into the player record and then stops
 * it. Results are read from the view, the player record and the logged events.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.SkillAd;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Screens.GameLayer;

/// <summary>The popular-device popup over location 1, opened from the top HUD's skill button.</summary>
public sealed class SkillAdPopupTests : GameLayerTest
{
    public SkillAdPopupTests()
    {
        Play(money: 100_000);
        // ToList takes a snapshot, so unlocking inside the loop cannot disturb the query. The
        // chair is left out because the test wants two other devices.
        foreach (var device in DeviceSystem.Data.Devices.Where(device => device.Preset != Level.Preset.Chair).Take(2).ToList())
        {
            DeviceSystem.Events.DeviceUnlock!.Invoke(device);
        }

        // The step is added first and the check run after it, since the check reads the list of
        // completed steps.
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorSkillAd);
        TutorialSystem.Events.CheckTutorialSteps!.Invoke();
    }

    private static SkillAdView View => SkillAdCanvas.Instance!.View;

    private static SkillAdUIItem[] Rows => View.Content.GameObject.GetComponentsInChildren<SkillAdUIItem>();

    /// <summary>
    /// The ids of the logged "tv_start" events in order, so one comparison covers both how many
    /// there were and which device they named.
    /// </summary>
    private List<int> TvStarts => EventLog.Events.Where(e => e.Action == "tv_start").Select(e => Convert.ToInt32(e.Parameters["id"])).ToList();

    [Fact]
    public void TheListHoldsOnlyUnlockedDevices_AndStartingTheChoiceMakesItPopular()
    {
        // Needs at least one device still at level 0; First throws if the setup has unlocked them
        // all.
        var locked = DeviceSystem.Data.Devices.First(device => device.Level == 0);
        var unlocked = DeviceSystem.Data.Devices.Where(device => device.Level > 0).ToList();

        Click(HudTopCanvas.Instance!.View.ButtonSkill);
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal(["SkillAdView"], Opened);
        // With nothing chosen, Select is the one button of the three on show.
        Assert.True(View.ButtonSelect.GameObject.ActiveSelf);
        Assert.False(View.ButtonStart.GameObject.ActiveSelf);
        Assert.False(View.ButtonStop.GameObject.ActiveSelf);

        Click(View.ButtonSelect);
        Assert.True(View.PanelSelect.ActiveSelf);
        // Compares the order as well as the members, which the later use of Last on both lists
        // relies on.
        Assert.Equal(unlocked, Rows.Select(row => row.Device));
        Assert.DoesNotContain(locked, Rows.Select(row => row.Device));
        // Each row names its device under its picture.
        Assert.Equal(unlocked.Select(device => Utils.Localize(device.Preset.Name)), Rows.Select(row => row.TextName.Text));
        Assert.All(Rows, row => Assert.False(string.IsNullOrEmpty(row.TextName.Text)));

        // Opening the list again lists every device once, not twice.
        Click(View.PanelButtonCancel);
        Click(View.ButtonSelect);
        Loop.Step();
        Assert.Equal(unlocked.Count, Rows.Length);

        var chosen = unlocked.Last();
        // The last row belongs to the last unlocked device, so this click picks the one held in
        // chosen.
        Click(Rows.Last().Button);
        Assert.False(View.PanelSelect.ActiveSelf);
        Assert.False(View.ButtonSelect.GameObject.ActiveSelf);
        // A choice made replaces Select with Start; the device becomes popular once Start is
        // clicked.
        Assert.True(View.ButtonStart.GameObject.ActiveSelf);
        Assert.Same(chosen.Preset.Icon, View.IconSkill.Sprite);

        Click(View.ButtonStart);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Same(chosen.Preset, Player.SkillAd);
        Assert.True(Player.SkillAdTimer > 0f);
        // The event carries the index of the first device with the chosen preset, which need not
        // be the chosen device when several share a preset.
        var first = DeviceSystem.Data.Devices.First(device => device.Preset == chosen.Preset);
        Assert.Equal([first.ProdEntityIndex], TvStarts);
        Assert.Equal(["SkillAdView"], Closed);
    }

    [Fact]
    public void APopularDeviceCanBeStopped_AndDuringTheCooldownChoosingIsLocked()
    {
        var popular = DeviceSystem.Data.Devices.Last(device => device.Level > 0).Preset;
        // Written directly to the record, so no start is logged; that is why TvStarts is still
        // empty at the end.
        Player.SkillAd = popular;
        Player.SkillAdTimer = 30f;
        SkillAdCanvas.Open();
        Assert.True(View.ButtonStop.GameObject.ActiveSelf);
        Assert.False(View.ButtonSelect.GameObject.ActiveSelf);
        Assert.True(View.IconSkill.Enabled);
        Assert.False(View.IconEmpty.Enabled);
        Assert.False(View.TextInfo.Enabled);

        Click(View.ButtonStop);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Null(Player.SkillAd);
        // The last argument is a tolerance of 1, which allows for the cooldown having begun to run
        // down.
        Assert.Equal(GameRoot.Settings!.PopularCooldown, Player.SkillAdTimerCooldown, 1f);

        SkillAdCanvas.Open();
        Assert.True(View.ButtonSelect.GameObject.ActiveSelf);
        // During the cooldown Select is back on show but greyed, so a new choice has to wait.
        Assert.False(View.ButtonSelect.Interactable);
        Assert.True(View.IconEmpty.Enabled);
        Assert.Empty(TvStarts);
    }
}
