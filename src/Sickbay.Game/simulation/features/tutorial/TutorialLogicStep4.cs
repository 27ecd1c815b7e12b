/*
 * Starts and ends its step in one call when a device update reports level 20 or higher, so no
 * active state is kept.
 */
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>Step 4: a device at level 20 shows the boost button; nothing is pointed at.</summary>
public sealed class TutorialLogicStep4 : TutorialStepLogic
{
    private const TutorialType Step = TutorialType.TutorBoostX2;
    private const int StartLevel = 20;

    protected override void Subscribe() => DeviceSystem.Events.DeviceUpdateComplete += DeviceUpdateComplete;

    public void DeviceUpdateComplete(DeviceObject device)
    {
        if (device.Level < StartLevel || Listed(Step))
        {
            return;
        }

        // Listing the step first makes the guard above reject later device updates.
        Add(Step);
        CheckButtons();
        SendStart(Step);
        SendEnd(Step);
    }
}
