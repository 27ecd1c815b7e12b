namespace Sickbay.Game.Simulation.Features.Vibration;

/// <summary>The haptics feature: impact feedback, switched by one level.</summary>
public sealed class VibrationSystem : FeatureSystem<VibrationSystem, VibrationSettings, VibrationData, VibrationEvents>
{
}

public sealed class VibrationSettings
{
    public string StoreName = "vibration";

    /// <summary>The level used when no record exists.</summary>
    public float Volume = 1f;

    /// <summary>Cool-down in seconds after an accepted request.</summary>
    public float delayNextVibration = 0.2f;
}

public sealed class VibrationData
{
    /// <summary>0 means off, anything else on.</summary>
    public float CurrentVibrationVolume;
}

public sealed class VibrationEvents
{
    public Action? VibrationOn;
    public Action? VibrationOff;
    public Action<VibrationEnum>? VibrationPlay;
    public Action<VibrationEnum, float>? VibrationPlayDelay;
}

/// <summary>The feedback asked for; the length part of a name does not change the impact.</summary>
public enum VibrationEnum
{
    None = 0,
    LowShort = 1,
    LowMiddle = 2,
    LowLong = 3,
    NormalShort = 4,
    NormalMiddle = 5,
    NormalLong = 6,
    HighShort = 7,
    HighMiddle = 8,
    HighLong = 9,
}

/// <summary>A vibration design asset; the vibration kinds are the settings' own fields.</summary>
public sealed class VibrationPreset
{
}
