/*
 * Moves the list of started tutorial steps between the tutorial data and its stored record, using
 * the load and save flow of the base class.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.StoreGame;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>The tutorial record: the steps already started.</summary>
public sealed class TutorialLogicSaveLoad : StoreRecordLogic<TutorialStore>
{
    protected override string StoreName => TutorialSystem.Settings.StoreName;

    protected override void PutBack(TutorialStore? record)
    {
        var data = TutorialSystem.Data;
        if (record is null || TutorialSystem.Settings.ClearSavedData)
        {
            data.TutorialSteps = new List<TutorialType>();
            return;
        }

        // Removes values that the enum does not define, so later code meets only known steps.
        var unknown = record.Steps.RemoveAll(step => !Enum.IsDefined(step));
        if (unknown > 0)
        {
            CoreLog.Warning($"[TutorialLogicSaveLoad] {unknown} unknown tutorial step(s) dropped");
        }

        data.TutorialSteps = record.Steps;
    }

    /// <summary>
    /// Copies the list, so steps added later do not change a record already built.
    /// </summary>
    protected override TutorialStore BuildRecord() =>
        new() { Steps = new List<TutorialType>(TutorialSystem.Data.TutorialSteps) };
}
