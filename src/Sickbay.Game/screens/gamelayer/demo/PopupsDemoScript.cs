using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens.GameLayer.GameSettings;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.Investor;
using Sickbay.Game.Screens.GameLayer.Offline;
using Sickbay.Game.Screens.GameLayer.SkillAd;
using Sickbay.Game.Simulation.Features.Investors;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.Demo;

/// <summary>
/// Plays the popups once, pressing what a player would: the offline income popup (closed at 3 s), a tap on the
/// waiting investor 1.5 s after it arrived (its popup closed 3 s later), the settings popup with the music switched off,
/// then two devices unlocked and the popular-device popup from the top HUD's skill button: the list, the first device, start.
/// The tap on the investor stands in for a click on it in the world.
/// </summary>
public sealed class PopupsDemoScript : Component
{
    private float _time;
    private float _investorShownAt = -1f;
    private bool _settingsOpened;
    private float _stepAt;

    /// <summary>What the demo did last.</summary>
    public string LastStep { get; private set; } = string.Empty;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (LastStep.Length == 0 && _time >= 0.5f)
        {
            Step("offline income", () => PlayerSystem.Events.OfflineIncome?.Invoke(95d, 12_400d, 0.75f));
        }
        else if (LastStep == "offline income" && _time >= 3f)
        {
            Step("claim offline income", () => Press(OfflineIncomeCanvas.Instance!.View.ButtonCancel));
        }
        else if (LastStep == "claim offline income" && WaitingInvestor() is not null)
        {
            Step("investor waits", () => _investorShownAt = _time);
        }
        else if (LastStep == "investor waits" && _time >= _investorShownAt + 1.5f && WaitingInvestor() is { } investor)
        {
            Step("tap investor", () => GameObject.FindObjectOfType<CustomerLogicInvestor>()!.Offer(investor));
            _investorShownAt = _time;
        }
        else if (LastStep == "tap investor" && _time >= _investorShownAt + 3f)
        {
            Step("close investor", () => Press(InvestorCanvas.Instance!.View.ButtonCancel));
        }
        else if (LastStep == "close investor" && !_settingsOpened)
        {
            _settingsOpened = true;
            Step("open settings", () => Press(HudTopCanvas.Instance!.View.ButtonSettings!));
        }
        else if (LastStep == "open settings" && _time >= _investorShownAt + 4f)
        {
            Step("music off", () => Press(SettingsCanvas.Instance!.View.ButtonMusic));
        }
        else if (LastStep == "music off" && _time >= _stepAt + 1.5f)
        {
            Step("unlock two devices", UnlockTwoDevices);
        }
        else if (LastStep == "unlock two devices" && _time >= _stepAt + 1.5f)
        {
            Step("open popular device", () =>
            {
                Press(SettingsCanvas.Instance!.View.ButtonCancel);
                Press(HudTopCanvas.Instance!.View.ButtonSkill);
            });
        }
        else if (LastStep == "open popular device" && _time >= _stepAt + 1.5f)
        {
            Step("choose device", () => Press(SkillAdCanvas.Instance!.View.ButtonSelect));
        }
        else if (LastStep == "choose device" && _time >= _stepAt + 1.5f)
        {
            Step("pick device", () => Press(SkillAdCanvas.Instance!.View.Content.GameObject.GetComponentsInChildren<SkillAdUIItem>()[0].Button));
        }
        else if (LastStep == "pick device" && _time >= _stepAt + 1.5f)
        {
            Step("start popular device", () => Press(SkillAdCanvas.Instance!.View.ButtonStart));
        }
    }

    // As the device panel's unlock button would, so the popular-device list has rows.
    private static void UnlockTwoDevices()
    {
        var chair = Simulation.Features.Levels.LevelSystem.Data.CurrentLevel?.Preset.Chair;
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Level == 0 && d.Preset != chair).Take(2).ToList())
        {
            DeviceSystem.Events.DeviceUnlock?.Invoke(device);
        }
    }

    private void Step(string name, Action act)
    {
        LastStep = name;
        _stepAt = _time;
        act();
    }

    // The investor once it stands at its point and can be tapped.
    private static Simulation.Records.Customers.CustomerObject? WaitingInvestor() =>
        GameObject.FindObjectOfType<CustomerLogicInvestor>() is { IsActive: true, Investor: { } investor } && investor.Ref.Bubble is { ActiveSelf: true }
            ? investor
            : null;

    private static void Press(Button button)
    {
        if (button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
