/*
 * Completes its step at once when a location upgrade finishes and the current location's completed
 * list meets the condition.
 */
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>Step 6: the second location upgrade bought from location 3 on lets the investors come.</summary>
public sealed class TutorialLogicStep6 : TutorialStepLogic
{
    private const TutorialType Step = TutorialType.TutorInvestor;
    private const int FromLevel = 3;
    /// <summary>
    /// Indexes count from zero, so 1 is the second upgrade.
    /// </summary>
    private const int UpgradeIndex = 1;

    protected override void Subscribe() => LevelSystem.Events.LevelUpgradeComplete += LevelUpgradeComplete;

    public void LevelUpgradeComplete(LevelUpgradeData upgrade)
    {
        var level = LevelSystem.Data.CurrentLevel;
        // Tests the completed list, not the upgrade passed in, so buying another upgrade also
        // triggers the step if index 1 is already there.
        if (Listed(Step) || LevelSystem.Data.LevelNumber < FromLevel || level is null
            || !level.CompletedUpgrades.Contains(UpgradeIndex))
        {
            return;
        }

        Add(Step);
        SendStart(Step);
        SendEnd(Step);
    }
}
