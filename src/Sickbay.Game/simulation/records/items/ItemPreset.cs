using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Game.Simulation.Records.Items;

/// <summary>One kind of item; <see cref="BankID"/> is the code of the static item it stands for.</summary>
public sealed class ItemPreset
{
    public string BankID = string.Empty;
    public string Name = string.Empty;
    public Sprite? Icon;

    /// <summary>The template of the object a staff member carries.</summary>
    public Template? Prefab;

    /// <summary>A permanent item.</summary>
    public bool IsConstant;

    public float Time;

    public override string ToString() => BankID;
}
