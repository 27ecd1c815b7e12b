using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Items;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>One shop page: its groups in order. Texts are localization keys.</summary>
public sealed class ShopPreset
{
    public string Title = string.Empty;
    public string? IconTitle;
    public string Description = string.Empty;
    public List<ShopGroup> Groups = new();
}

/// <summary>A group of a shop page; an empty title hides the group's header.</summary>
public sealed class ShopGroup
{
    public string Title = string.Empty;
    public string? Icon;

    /// <summary>The screen template of the group; none takes the screen's own.</summary>
    public Template? GroupUI;

    public List<ShopItemData> Items = new();
}

/// <summary>One entry of a group: what is sold, and the currency whose icon marks the price.</summary>
public sealed class ShopItemData
{
    public ShopItemPreset Preset = new();
    public ItemData Cost = new();
}

/// <summary>
/// One sellable entry. <see cref="ID"/> is a bank position id; 0 makes it a shop position selling the static
/// shop item with code <see cref="ShopID"/>. Pictures are paths of shipped images.
/// </summary>
public sealed class ShopItemPreset
{
    public int ID;
    public string ShopID = string.Empty;
    public string Title = string.Empty;
    public string Description = string.Empty;
    public string? IconTitle;
    public string? Icon;
}
