using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Analytics;

/// <summary>An analytics object in the scene; events go straight to the server's log, so none is made.</summary>
public sealed class AnalyticsObject : FeatureObject<AnalyticsPreset, AnalyticsRef>
{
}

public sealed class AnalyticsPreset : FeaturePreset
{
}

public sealed class AnalyticsRef : Component
{
}
