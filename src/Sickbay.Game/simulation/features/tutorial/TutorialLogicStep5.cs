using Sickbay.Game.Simulation.Features.Levels;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>Step 5: the location is ready to be left; point at the map button until the completion panel opens.</summary>
public sealed class TutorialLogicStep5 : TutorialStepLogic
{
    private const TutorialType Step = TutorialType.TutorNextLevel;

    protected override void Subscribe() => LevelSystem.Events.LevelCompleteReady += LevelCompleteReady;

    public void LevelCompleteReady(bool ready)
    {
        if (!ready || Listed(Step))
        {
            return;
        }

        Add(Step);
        _stepActive = true;
        ShowPointer(Step);
        SendStart(Step);
    }

    /// <summary>The completion panel has opened.</summary>
    public void CompletionPanelShown() => EndPointed(Step);
}
