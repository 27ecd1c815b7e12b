using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Records.Devices;

/// <summary>One device of the location: its kind, its level and the economy values derived from them.</summary>
public sealed class DeviceObject : Component
{
    public DevicePreset Preset = null!;
    public DeviceRef Ref = null!;

    /// <summary>Index of the device in the location's production list; fixed in the template.</summary>
    public int ProdEntityIndex;

    /// <summary>0 while locked, 1 once unlocked, one more per upgrade.</summary>
    public int Level;

    public int MaxStars;
    public bool IsMaxLevel;
    public double BaseIncome;
    public double IncomeMoney;
    public double ProdTime;
    public float IncomeMult;
    public float ProdMult;
    public double UnlockMoney;
    public double UpgradeMoney;
    public float UpgradeProgress;
    public int UpgradeStars;

    /// <summary>The player can pay the next step: the unlock while locked, the upgrade once bought.</summary>
    public bool IsUpgradeEnabled;
}
