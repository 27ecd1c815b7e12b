using System.Numerics;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Layout;

/// <summary>Anchor set-up of UI rectangles in one call.</summary>
public static class RectTransformUtils
{
    /// <summary>Puts <paramref name="target"/> under <paramref name="parent"/> (world position kept) with the given anchors and size delta.</summary>
    public static RectTransform SetupAnchors(RectTransform target, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
    {
        target.SetParent(parent, true);
        target.SetAnchors(anchorMin, anchorMax);
        target.SizeDelta = sizeDelta;
        return target;
    }
}
