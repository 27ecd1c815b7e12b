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

/// <summary>The scene references inside a patient's template.</summary>
public sealed class CustomerRef : Component
{
    public Transform? Mesh;
    public SkeletonAnimation? Animation;

    /// <summary>Shown over an investor.</summary>
    public GameObject? Bubble;

    public Transform? UIPoint;
}

/// <summary>The names of a patient kind's animations; Front faces the camera, Back faces away.</summary>
public sealed class CustomerAnimations
{
    public string AnimIdleFront = string.Empty;
    public string AnimIdleFrontComplete = string.Empty;
    public string AnimIdleFrontItem = string.Empty;
    public string AnimIdleBack = string.Empty;
    public string AnimIdleBackComplete = string.Empty;
    public string AnimIdleBackItem = string.Empty;
    public string AnimWalkFront = string.Empty;
    public string AnimWalkFrontComplete = string.Empty;
    public string AnimWalkFrontItem = string.Empty;
    public string AnimWalkBack = string.Empty;
    public string AnimWalkBackComplete = string.Empty;
    public string AnimWalkBackItem = string.Empty;
}
