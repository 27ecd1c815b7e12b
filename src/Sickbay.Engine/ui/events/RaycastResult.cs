using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.UI.Events;

/// <summary>One UI element under a screen point: the topmost comes first in a hit list.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, int SortingLayer, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    /// <summary>The hit object's layer (8: lets world touches through, 9: blocks swipes).</summary>
    public int Layer => GameObject.Layer;

    public bool IsValid => GameObject is not null;
}
