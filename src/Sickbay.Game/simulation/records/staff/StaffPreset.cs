using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Simulation.Features.Sound;

namespace Sickbay.Game.Simulation.Records.Staff;

/// <summary>One kind of staff member.</summary>
public sealed class StaffPreset
{
    public string Name = string.Empty;
    public Sprite? Icon;
    public Template? Prefab;

    /// <summary>Walking speed in units per second before the location's staff speed.</summary>
    public float SpeedMove;

    public StaffAnimations Animations = new();
    public SoundPreset? SoundBoxOpen;

    public override string ToString() => Name;
}
