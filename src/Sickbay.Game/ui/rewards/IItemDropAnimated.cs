using System.Numerics;

namespace Sickbay.Game.UI.Rewards;

/// <summary>A place that flying rewards head for: the HUD panels, every button, a squashing target.</summary>
public interface IItemDropAnimated
{
    /// <summary>Something has landed on the target.</summary>
    void OnItemDropArrival();

    /// <summary>The world position flights aim at.</summary>
    Vector3 GetPositionGlobal();
}
