using System.Numerics;

namespace Sickbay.Game.UI.Layout;

/// <summary>The scale choice shared by the screen fitters.</summary>
public static class ScreenFit
{
    /// <summary>
    /// With the aspect kept: the ratio that keeps the whole content in view, or with <paramref name="expand"/> the one
    /// that covers the view; else each axis on its own (0 over a zero content axis).
    /// </summary>
    public static Vector2 Scale(float viewWidth, float viewHeight, float contentWidth, float contentHeight, bool keepAspect, bool expand)
    {
        var f = viewWidth / contentWidth;
        var g = viewHeight / contentHeight;
        if (!keepAspect)
        {
            return new Vector2(contentWidth == 0f ? 0f : f, contentHeight == 0f ? 0f : g);
        }

        var viewAspect = viewWidth / viewHeight;
        var contentAspect = contentWidth / contentHeight;
        var s = expand ? (viewAspect >= contentAspect ? f : g) : (viewAspect < contentAspect ? f : g);
        return new Vector2(s);
    }
}
