using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.LevelUpgrades;

/// <summary>One upgrade of the current location.</summary>
public sealed class LevelUpgradeData
{
    /// <summary>Position in the location's static upgrade table; what the record stores once bought.</summary>
    public int Index;

    public UpgradeType Type;

    /// <summary>The look of this kind, or none.</summary>
    public LevelUpgradePreset? Preset;

    /// <summary>Price in money 1.</summary>
    public double Money;

    /// <summary>A factor for speed and income, a number of chairs for more patients.</summary>
    public float Value;

    /// <summary>Index into the location preset's income devices; -1 for the whole location.</summary>
    public int DeviceIndex = -1;

    public override string ToString() => $"{Type} #{Index} ({Money})";
}

/// <summary>The look of one upgrade kind.</summary>
public sealed class LevelUpgradePreset
{
    public UpgradeType Type;
    public Sprite? Icon;
    public Sprite? IconSmall;
    public string Description = string.Empty;
}
