using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI.Layout;

/// <summary>
/// Runs the layout passes: element sizes bottom-up, then rectangles top-down, first for widths and
/// then for heights. The UI runs it over every canvas before each draw; code that needs the result
/// at once forces it for one subtree.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out every active root canvas.</summary>
    public static void RebuildAll()
    {
        foreach (var canvas in Canvas.All.ToArray())
        {
            if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled && canvas.Transform is RectTransform rect)
            {
                Rebuild(rect);
            }
        }
    }

    /// <summary>Lays out <paramref name="root"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? root)
    {
        if (root is not null && root.GameObject.IsAlive())
        {
            Rebuild(root);
        }
    }

    private static void Rebuild(RectTransform root)
    {
        CalculateInputs(root, horizontal: true);
        SetLayout(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        SetLayout(root, horizontal: false);
    }

    private static void CalculateInputs(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var child in t.Children.Indexed())
        {
            CalculateInputs(child, horizontal);
        }

        foreach (var c in t.GameObject.Components.Indexed())
        {
            if (c is ILayoutElement element && c.IsActiveAndEnabled)
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void SetLayout(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = t.GameObject.Components;
        foreach (var c in components.Indexed())
        {
            if (c is ILayoutSelfController self && c.IsActiveAndEnabled)
            {
                Apply(self, horizontal);
            }
        }

        foreach (var c in components.Indexed())
        {
            if (c is ILayoutController controller and not ILayoutSelfController && c.IsActiveAndEnabled)
            {
                Apply(controller, horizontal);
            }
        }

        foreach (var child in t.Children.Indexed())
        {
            SetLayout(child, horizontal);
        }
    }

    private static void Apply(ILayoutController controller, bool horizontal)
    {
        if (horizontal)
        {
            controller.SetLayoutHorizontal();
        }
        else
        {
            controller.SetLayoutVertical();
        }
    }
}
