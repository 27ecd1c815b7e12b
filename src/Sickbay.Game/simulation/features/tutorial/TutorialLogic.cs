using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>
/// Catches the steps up on every location load, so that a player already past a stage never sees its tutorial,
/// and has the HUD's buttons recomputed.
/// </summary>
public sealed class TutorialLogic : Component
{
    private static readonly TutorialType[] AfterLevel1 =
    [
        TutorialType.TutorLevelUpgrade1, TutorialType.TutorLevelUpgrade2, TutorialType.TutorShowMap,
        TutorialType.TutorBoostX2, TutorialType.TutorNextLevel,
    ];

    private static readonly TutorialType[] AfterLevel3 = [TutorialType.TutorInvestor, TutorialType.TutorSkillAd];

    protected override void Awake() => LevelSystem.Events.LevelLoaded += LevelLoaded;

    public void LevelLoaded()
    {
        var number = LevelSystem.Data.LevelNumber;
        if (number > 1)
        {
            AddMissing(AfterLevel1);
        }

        if (number > 3)
        {
            AddMissing(AfterLevel3);
        }

        if (number > 5)
        {
            AddMissing([TutorialType.TutorScrollLevel5]);
        }

        TutorialSystem.Events.CheckTutorialSteps?.Invoke();
    }

    private static void AddMissing(IEnumerable<TutorialType> steps)
    {
        var listed = TutorialSystem.Data.TutorialSteps;
        foreach (var step in steps)
        {
            if (!listed.Contains(step))
            {
                listed.Add(step);
            }
        }
    }
}
