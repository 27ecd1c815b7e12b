using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI.Layout;

/// <summary>The sizes the layout elements of an object report, by priority.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        Property(rect, axis == 0 ? e => e.MinWidth : e => e.MinHeight, 0f, out _);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Property(rect, axis == 0 ? e => e.PreferredWidth : e => e.PreferredHeight, 0f, out _));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Property(rect, axis == 0 ? e => e.FlexibleWidth : e => e.FlexibleHeight, 0f, out _);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>
    /// The value of the element with the highest priority that sets it (the largest one among equal
    /// priorities); <paramref name="fallback"/> when none does.
    /// </summary>
    public static float Property(RectTransform rect, Func<ILayoutElement, float> property, float fallback, out ILayoutElement? source)
    {
        source = null;
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var c in rect.GameObject.Components.Indexed())
        {
            if (c is not ILayoutElement element || !c.IsActiveAndEnabled || c is ILayoutIgnorer { IgnoreLayout: true })
            {
                continue;
            }

            var value = property(element);
            if (value < 0f)
            {
                continue;
            }

            var priority = element.LayoutPriority;
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
                source = element;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
                source = element;
            }
        }

        return best;
    }

    /// <summary>True when the object asks to be left out of layouts.</summary>
    public static bool Ignores(GameObject go)
    {
        foreach (var c in go.Components.Indexed())
        {
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
