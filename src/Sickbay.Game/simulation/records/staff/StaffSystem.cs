using Sickbay.Game.Simulation.Features;

namespace Sickbay.Game.Simulation.Records.Staff;

/// <summary>The staff feature: the members who serve patients at the devices.</summary>
public sealed class StaffSystem : FeatureSystem<StaffSystem, StaffSystemSettings, StaffSystemData, StaffSystemEvents>
{
}

/// <summary>The staff feature has no tuning values.</summary>
public sealed class StaffSystemSettings
{
}

/// <summary>The staff of the current location in template order; members of one kind stand next to each other.</summary>
public sealed class StaffSystemData
{
    public List<StaffObject> Staff = new();
}

/// <summary>A member's state; <see cref="GetItem"/> occurs only as a step's request, never as a member's state.</summary>
public enum StaffState
{
    Free = 0,
    Action = 1,
    GetItem = 2,
    GotoDevice = 4,
}
