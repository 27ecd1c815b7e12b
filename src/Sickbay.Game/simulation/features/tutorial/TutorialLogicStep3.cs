using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>Step 3: a device at level 15 shows the map button and points at it until the completion panel opens.</summary>
public sealed class TutorialLogicStep3 : TutorialStepLogic
{
    private const TutorialType Step = TutorialType.TutorShowMap;
    private const int StartLevel = 15;

    protected override void Subscribe() => DeviceSystem.Events.DeviceUpdateComplete += DeviceUpdateComplete;

    public void DeviceUpdateComplete(DeviceObject device)
    {
        if (device.Level < StartLevel || Listed(Step))
        {
            return;
        }

        Add(Step);
        _stepActive = true;
        ShowPointer(Step);
        CheckButtons();
        SendStart(Step);
    }

    /// <summary>The completion panel has opened.</summary>
    public void CompletionPanelShown() => EndPointed(Step);
}
