using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>Step 2: once the upgrade list has opened, point at its first row until an upgrade is bought.</summary>
public sealed class TutorialLogicStep2 : TutorialStepLogic
{
    private const TutorialType Step = TutorialType.TutorLevelUpgrade2;

    protected override void Subscribe() => LevelSystem.Events.LevelUpgradeComplete += LevelUpgradeComplete;

    /// <summary>The location-upgrade panel has filled its rows.</summary>
    public void UpgradePanelShown()
    {
        if (Listed(Step))
        {
            return;
        }

        Add(Step);
        _stepActive = true;
        ShowPointer(Step);
        SendEnd(TutorialType.TutorLevelUpgrade1);
        SendStart(Step);
    }

    public void LevelUpgradeComplete(LevelUpgradeData upgrade) => EndPointed(Step);
}
