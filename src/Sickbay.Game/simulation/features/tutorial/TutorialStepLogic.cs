using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Analytics;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>
/// The common moves of a tutorial step behaviour: listing a step, pointing at its control and reporting its start
/// and end to the analytics. Each step subscribes its own trigger events when created.
/// </summary>
public abstract class TutorialStepLogic : Component
{
    /// <summary>Set when the step started in this run; its end handlers act only while it is set.</summary>
    protected bool _stepActive;

    protected override void Awake() => Subscribe();

    /// <summary>Adds the handlers of the step's trigger and end events.</summary>
    protected abstract void Subscribe();

    protected static bool Listed(TutorialType step) => TutorialSystem.Data.TutorialSteps.Contains(step);

    /// <summary>Appends the step to the started ones; a step is listed once.</summary>
    protected static void Add(TutorialType step)
    {
        if (!Listed(step))
        {
            TutorialSystem.Data.TutorialSteps.Add(step);
        }
    }

    protected static void ShowPointer(TutorialType step) => TutorialSystem.Events.TutorialStepShow?.Invoke(step);

    protected static void HidePointer(TutorialType step) => TutorialSystem.Events.TutorialStepHide?.Invoke(step);

    protected static void CheckButtons() => TutorialSystem.Events.CheckTutorialSteps?.Invoke();

    protected static void SendStart(TutorialType step) => AnalyticsSystem.Events.SendTutorStart?.Invoke(step);

    protected static void SendEnd(TutorialType step) => AnalyticsSystem.Events.SendTutorEnd?.Invoke(step);

    /// <summary>The end of a pointed step: hide its pointer and report it, once, while it is active.</summary>
    protected void EndPointed(TutorialType step)
    {
        if (!_stepActive)
        {
            return;
        }

        _stepActive = false;
        HidePointer(step);
        SendEnd(step);
    }
}
