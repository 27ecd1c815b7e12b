using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Features;

namespace Sickbay.Game.Simulation.Records.Player;

/// <summary>A walking player kind; the hospital's player is its purse, so no kind is set.</summary>
public sealed class PlayerPreset : FeaturePreset
{
    public float SpeedMove;
}

/// <summary>The references of a walking player's template.</summary>
public sealed class PlayerRef : Component
{
    public Animator? Animator;

    /// <summary>The moving body; the engine moves bodies by their transform.</summary>
    public Transform? Rigidbody;

    public Collider? Collider;
}

/// <summary>A currency as a design asset; the currencies come from the items table instead.</summary>
public sealed class PlayerMoney
{
    public int ID;
    public string Name = string.Empty;
    public Sprite? Icon;
    public Template? Prefab;
}
