using Sickbay.Game.Simulation.Features.Levels;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>Step 1: the first affordable location upgrade shows the upgrades button and points at it.</summary>
public sealed class TutorialLogicStep1 : TutorialStepLogic
{
    private const TutorialType Step = TutorialType.TutorLevelUpgrade1;

    protected override void Subscribe() => LevelSystem.Events.LevelUpgradeReady += LevelUpgradeReady;

    public void LevelUpgradeReady(bool ready)
    {
        if (!ready || Listed(Step))
        {
            return;
        }

        Add(Step);
        _stepActive = true;
        ShowPointer(Step);
        CheckButtons();
        SendStart(Step);
    }
}
