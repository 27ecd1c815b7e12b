using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>
/// Steps 11 to 14, the vault chain, strictly in order: the vault tutorial's device unlocked shows the cards
/// button; opening the vault points at its unlock button; the unlocked card, then its upgrade button follow.
/// </summary>
public sealed class TutorialLogicStep11 : TutorialStepLogic
{
    protected override void Subscribe()
    {
        DeviceSystem.Events.DeviceUnlock += DeviceUnlock;
        VaultSystem.Events.CardUnlock += CardUnlock;
        VaultSystem.Events.CardSelected += CardSelected;
        VaultSystem.Events.CardUpgrade += CardUpgrade;
    }

    public void DeviceUnlock(DeviceObject device)
    {
        var preset = TutorialSystem.Settings.DeviceTutorVault;
        if (preset is null || device.Preset != preset || Listed(TutorialType.TutorVault1))
        {
            return;
        }

        Add(TutorialType.TutorVault1);
        _stepActive = true;
        CheckButtons();
        ShowPointer(TutorialType.TutorVault1);
        SendStart(TutorialType.TutorVault1);
    }

    /// <summary>The vault panel has opened.</summary>
    public void VaultPanelShown() => Advance(TutorialType.TutorVault1, TutorialType.TutorVault2);

    public void CardUnlock() => Advance(TutorialType.TutorVault2, TutorialType.TutorVault3);

    public void CardSelected() => Advance(TutorialType.TutorVault3, TutorialType.TutorVault4);

    public void CardUpgrade(VaultItem card)
    {
        if (!Listed(TutorialType.TutorVault4) || Listed(TutorialType.TutorVault5))
        {
            return;
        }

        HidePointer(TutorialType.TutorVault4);
        SendEnd(TutorialType.TutorVault4);
        Add(TutorialType.TutorVault5);
    }

    // The next step starts only while the one before it is listed and it is not.
    private static void Advance(TutorialType previous, TutorialType next)
    {
        if (!Listed(previous) || Listed(next))
        {
            return;
        }

        Add(next);
        ShowPointer(next);
        SendEnd(previous);
        SendStart(next);
    }
}
