using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>The patient behaviours, created in this order, which is the order their handlers run in.</summary>
public static class PatientBehaviours
{
    public static void AddTo(GameObject logic)
    {
        logic.AddComponent<CustomerLogic>();
        logic.AddComponent<CustomerLogicCreate>();
        logic.AddComponent<CustomerLogicStep>();
        logic.AddComponent<CustomerLogicState>();
        logic.AddComponent<CustomerLogicGoToDevice>();
        // Before the arrival at a port: a plan that ends on arrival turns the patient healthy there,
        // and that arrival must not count as reaching the exit.
        logic.AddComponent<CustomerLogicHealthy>();
        logic.AddComponent<CustomerLogicMoveComplete>();
        logic.AddComponent<CustomerLogicMove>();
        logic.AddComponent<CustomerLogicAnimation>();
        logic.AddComponent<CustomerLogicSound>();
        logic.AddComponent<CustomerLogicRuleRedraw>();
    }
}
