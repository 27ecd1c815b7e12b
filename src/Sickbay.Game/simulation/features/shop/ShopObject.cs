using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>A shop entry placed in the scene; the shop is a screen, so the hospital places none.</summary>
public sealed class ShopObject : Component
{
    public ShopItemData? Data;
    public ShopRef? Ref;
}

public sealed class ShopRef : Component
{
}
