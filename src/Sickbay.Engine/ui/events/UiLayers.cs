namespace Sickbay.Engine.UI.Events;

/// <summary>Object layers with a meaning for UI input.</summary>
public static class UiLayers
{
    /// <summary>UI on this layer does not block the world's touch controls.</summary>
    public const int NonBlocking = 8;

    /// <summary>UI on this layer blocks swipes.</summary>
    public const int BlocksSwipes = 9;

    /// <summary>True when any hit is on a layer other than <see cref="NonBlocking"/>.</summary>
    public static bool AnyBlocking(IReadOnlyList<RaycastResult> hits)
    {
        foreach (var h in hits)
        {
            if (h.Layer != NonBlocking)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when any hit is on <see cref="BlocksSwipes"/>.</summary>
    public static bool AnyBlocksSwipes(IReadOnlyList<RaycastResult> hits)
    {
        foreach (var h in hits)
        {
            if (h.Layer == BlocksSwipes)
            {
                return true;
            }
        }

        return false;
    }
}
