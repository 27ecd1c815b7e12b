using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Tutorial;

/// <summary>A tutorial object in the scene; the steps run on events, so no step makes one.</summary>
public sealed class TutorialObject : FeatureObject<TutorialPreset, TutorialRef>
{
}

public sealed class TutorialPreset : FeaturePreset
{
}

public sealed class TutorialRef : Component
{
}
