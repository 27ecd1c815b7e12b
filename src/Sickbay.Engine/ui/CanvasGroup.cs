using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI;

/// <summary>
/// Fades and switches a whole subtree: alpha multiplies every graphic below, and with nested groups
/// the values multiply (alpha) or must all hold (interactable, blocks raycasts) up to a group that
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree; values above 1 draw as opaque.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether controls below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False makes the subtree transparent to pointer hits.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the walk up to the groups above this one.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the groups on and above <paramref name="t"/>.</summary>
    public static float AlphaAt(Transform? t)
    {
        var alpha = 1f;
        Walk(t, g =>
        {
            alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            return true;
        });
        return alpha;
    }

    /// <summary>True when every group on and above <paramref name="t"/> is interactable.</summary>
    public static bool InteractableAt(Transform? t)
    {
        var result = true;
        Walk(t, g => result = g.Interactable);
        return result;
    }

    /// <summary>True when every group on and above <paramref name="t"/> blocks raycasts.</summary>
    public static bool BlocksRaycastsAt(Transform? t)
    {
        var result = true;
        Walk(t, g => result = g.BlocksRaycasts);
        return result;
    }

    // Visits enabled groups from t upwards while visit returns true, stopping after one that ignores its parents.
    private static void Walk(Transform? t, Func<CanvasGroup, bool> visit)
    {
        for (; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components.Indexed())
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g)
                {
                    if (!visit(g) || g.IgnoreParentGroups)
                    {
                        return;
                    }
                }
            }
        }
    }
}
