using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Simulation.Records.Vault;

/// <summary>One card kind; <see cref="ID"/> names its effect.</summary>
public sealed class VaultPreset
{
    public string ID = string.Empty;
    public Sprite? Icon;

    public override string ToString() => ID;
}

/// <summary>One card at run time.</summary>
public sealed class VaultItem
{
    public VaultPreset Preset = new();

    /// <summary>0 while locked, 1 after the unlock, at most the number of static levels.</summary>
    public int Level;

    /// <summary>The effect of the current level; 0 while locked.</summary>
    public float Value;

    public VaultDataMap? VaultDataMap;
}

/// <summary>The references of a card's template; the vault is a screen, so no template carries them.</summary>
public sealed class VaultRef : Sickbay.Engine.Objects.Component
{
}
