using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>Step 7: unlocking the popular-device tutorial's device shows that button and points at it until its panel opens.</summary>
public sealed class TutorialLogicStep7 : TutorialStepLogic
{
    private const TutorialType Step = TutorialType.TutorSkillAd;

    protected override void Subscribe() => DeviceSystem.Events.DeviceUnlock += DeviceUnlock;

    public void DeviceUnlock(DeviceObject device)
    {
        var preset = TutorialSystem.Settings.DeviceTutorSkillAd;
        if (preset is null || device.Preset != preset || Listed(Step))
        {
            return;
        }

        Add(Step);
        _stepActive = true;
        CheckButtons();
        ShowPointer(Step);
        SendStart(Step);
    }

    /// <summary>The popular-device panel has opened.</summary>
    public void SkillAdPanelShown() => EndPointed(Step);
}
