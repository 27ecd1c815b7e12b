using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Simulation.Features.Sound;

namespace Sickbay.Game.Simulation.Records.Customers;

/// <summary>One kind of patient (or the investor).</summary>
public sealed class CustomerPreset
{
    public string Name = string.Empty;
    public Sprite? Icon;
    public Template? Prefab;

    /// <summary>Walking speed in world units per second.</summary>
    public float SpeedMove;

    /// <summary>The rules a patient of this kind can follow; never empty for patients.</summary>
    public List<CustomerRule> Rules = new();

    /// <summary>Skins of the patient's skeletal animation; at least one.</summary>
    public List<SkeletonData> Skins = new();

    public CustomerAnimations Animations = new();
    public SoundPreset? SoundMoveComplete;
    public SoundPreset? SoundPayMoney;
    public SoundPreset? SoundVoices;

    public override string ToString() => Name;
}
