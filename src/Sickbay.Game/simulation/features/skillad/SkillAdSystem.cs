using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.SkillAd;

/// <summary>The popular device: one device type patients are steered to for a while, then a cool-down.</summary>
public sealed class SkillAdSystem : FeatureSystem<SkillAdSystem, SkillAdSystemSettings, SkillAdSystemData, SkillAdSystemEvents>
{
}

/// <summary>The timings come from the static settings ("popular_time", "popular_cooldown").</summary>
public sealed class SkillAdSystemSettings
{
}

public sealed class SkillAdSystemData
{
}

public sealed class SkillAdSystemEvents
{
    /// <summary>Make this device type popular now (the choice screen's start button).</summary>
    public Action<DevicePreset>? SkillAdStart;

    /// <summary>End the popular time now; the cool-down starts.</summary>
    public Action? SkillAdStop;

    /// <summary>The cool-down has ended.</summary>
    public Action? SkillAdStopCooldown;

    /// <summary>The popular state changed; redraw.</summary>
    public Action? SkillAdUpdate;
}
