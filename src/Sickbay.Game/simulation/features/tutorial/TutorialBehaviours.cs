/*
 * Attaches the catch-up and step components to one game object, which makes this the list to
 * extend when a step is added.
 */
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>The tutorial's behaviours: the catch-up on location loads, then one behaviour per step.</summary>
public static class TutorialBehaviours
{
    public static void AddTo(GameObject logic)
    {
        logic.AddComponent<TutorialLogic>();
        logic.AddComponent<TutorialLogicStep1>();
        logic.AddComponent<TutorialLogicStep2>();
        logic.AddComponent<TutorialLogicStep3>();
        logic.AddComponent<TutorialLogicStep4>();
        logic.AddComponent<TutorialLogicStep5>();
        logic.AddComponent<TutorialLogicStep6>();
        logic.AddComponent<TutorialLogicStep7>();
        logic.AddComponent<TutorialLogicStep8>();
        logic.AddComponent<TutorialLogicStep9>();
        // One component drives the whole vault chain, from TutorVault1 to TutorVault5, so those
        // steps need no components of their own.
        logic.AddComponent<TutorialLogicStep11>();
    }
}
