using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Staff;

/// <summary>
/// The staff behaviours, created in this order, which is the order their handlers run in. The item steps come last:
/// they move a patient's plan on inside a step start, and the handlers before them must have seen the step first.
/// </summary>
public static class StaffBehaviours
{
    public static void AddTo(GameObject logic)
    {
        logic.AddComponent<StaffLogic>();
        logic.AddComponent<StaffLogicLoading>();
        logic.AddComponent<StaffLogicState>();
        logic.AddComponent<StaffLogicFindCustomer>();
        logic.AddComponent<StaffLogicGoToDevice>();
        logic.AddComponent<StaffLogicMove>();
        logic.AddComponent<StaffLogicMoveComplete>();
        logic.AddComponent<StaffLogicAction>();
        logic.AddComponent<StaffLogicItem>();
        logic.AddComponent<StaffLogicAnimation>();
        logic.AddComponent<StaffLogicUpgrade>();
    }
}
