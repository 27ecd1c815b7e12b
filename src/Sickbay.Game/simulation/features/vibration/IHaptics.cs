namespace Sickbay.Game.Simulation.Features.Vibration;

/// <summary>The strength of one haptic impact.</summary>
public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
}

/// <summary>The device's haptics: one impact per call, no plain vibration as a fallback and no controller rumble.</summary>
public interface IHaptics
{
    /// <summary>Prepares the haptics for use; the root does it once when it starts.</summary>
    void Init();

    void Impact(HapticImpact strength);
}

/// <summary>
/// Stands in where the machine has no haptics (the desktop, headless runs): feels nothing and keeps every
/// impact asked for, so the settings switch and the callers can be followed.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticImpact> _impacts = [];

    /// <summary>The impacts asked for, oldest first.</summary>
    public IReadOnlyList<HapticImpact> Impacts => _impacts;

    /// <summary>Whether <see cref="Init"/> ran.</summary>
    public bool Initialized { get; private set; }

    public void Init() => Initialized = true;

    public void Impact(HapticImpact strength) => _impacts.Add(strength);

    public void Clear() => _impacts.Clear();
}
