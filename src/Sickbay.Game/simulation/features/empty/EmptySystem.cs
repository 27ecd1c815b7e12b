using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Empty;

/// <summary>A complete, empty feature to start a new one from; nothing in the hospital uses it.</summary>
public sealed class EmptySystem : FeatureSystem<EmptySystem, EmptySystemSettings, EmptySystemData, EmptySystemEvents>
{
}

public sealed class EmptySystemSettings
{
}

public sealed class EmptySystemData
{
    public List<EmptyObject> listObjects = new();
}

public sealed class EmptySystemEvents
{
}

/// <summary>The feature's behaviour: subscribes to nothing.</summary>
public sealed class EmptyLogic : Component
{
}

public sealed class EmptyObject : FeatureObject<EmptyPreset, EmptyRef>
{
}

public sealed class EmptyPreset : FeaturePreset
{
}

public sealed class EmptyRef : Component
{
}
