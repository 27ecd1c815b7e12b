using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Game.Simulation.Features.Vibration;

/// <summary>Answers the vibration events: switches the level and asks the haptics for one impact per accepted request.</summary>
public sealed class VibrationLogic : Component
{
    private float _timeNextVibration;

    /// <summary>The device's haptics; none gives no feedback but still runs the cool-down.</summary>
    public IHaptics? Haptics { get; set; }

    protected override void Awake()
    {
        var events = VibrationSystem.Events;
        events.VibrationOn += VibrationOn;
        events.VibrationOff += VibrationOff;
        events.VibrationPlay += VibrationPlay;
    }

    public void VibrationOn() => VibrationSystem.Data.CurrentVibrationVolume = 1f;

    public void VibrationOff() => VibrationSystem.Data.CurrentVibrationVolume = 0f;

    public void VibrationPlay(VibrationEnum kind)
    {
        float now = Time.TimeSinceStart;
        if (now < _timeNextVibration || VibrationSystem.Data.CurrentVibrationVolume == 0f)
        {
            return;
        }

        // The cool-down starts before the kind is looked at: a request for no feedback still holds the next one off.
        _timeNextVibration = now + VibrationSystem.Settings.delayNextVibration;
        if (ImpactOf(kind) is { } strength)
        {
            Haptics?.Impact(strength);
        }
    }

    /// <summary>The impact of a kind: its strength part decides, its length part does not; none for anything else.</summary>
    public static HapticImpact? ImpactOf(VibrationEnum kind) => kind switch
    {
        >= VibrationEnum.LowShort and <= VibrationEnum.LowLong => HapticImpact.Light,
        >= VibrationEnum.NormalShort and <= VibrationEnum.NormalLong => HapticImpact.Medium,
        >= VibrationEnum.HighShort and <= VibrationEnum.HighLong => HapticImpact.Heavy,
        _ => null,
    };
}
