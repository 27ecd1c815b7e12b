using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.SkillAd;

/// <summary>A popular-device object in the scene; the popular state lives on the player, so none is made.</summary>
public sealed class SkillAdObject : FeatureObject<SkillAdPreset, SkillAdRef>
{
}

public sealed class SkillAdPreset : FeaturePreset
{
}

public sealed class SkillAdRef : Component
{
}
