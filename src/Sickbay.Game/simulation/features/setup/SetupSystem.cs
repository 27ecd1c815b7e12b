using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Setup;

/// <summary>A complete, empty feature to start a new one from; nothing in the hospital uses it.</summary>
public sealed class SetupSystem : FeatureSystem<SetupSystem, SetupSystemSettings, SetupSystemData, SetupSystemEvents>
{
}

public sealed class SetupSystemSettings
{
}

public sealed class SetupSystemData
{
    public List<SetupObject> listObjects = new();
}

public sealed class SetupSystemEvents
{
}

/// <summary>The feature's behaviour: subscribes to nothing.</summary>
public sealed class SetupLogic : Component
{
}

public sealed class SetupObject : FeatureObject<SetupPreset, SetupRef>
{
}

public sealed class SetupPreset : FeaturePreset
{
}

public sealed class SetupRef : Component
{
}
