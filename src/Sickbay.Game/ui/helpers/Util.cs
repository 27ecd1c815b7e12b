using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Game.UI.Helpers;

/// <summary>Null-safe object helpers and UI hit tests at the pointer.</summary>
public static partial class Util
{
    // One hit list for every test: hit tests run in per-frame code and must not allocate.
    private static readonly List<RaycastResult> Hits = new();

    /// <summary>(De)activates the component's object when both exist.</summary>
    public static void SetActive(Component? component, bool active)
    {
        if (component.IsAlive())
        {
            component.GameObject.SetActive(active);
        }
    }

    /// <summary>(De)activates the transform's object when it exists.</summary>
    public static void SetActive(Transform? transform, bool active)
    {
        if (Exists(transform))
        {
            transform.GameObject.SetActive(active);
        }
    }

    /// <summary>True when the transform is set and its object not destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? t) => t is not null && !t.GameObject.IsDestroyed;

    public static bool IsNullOrEmpty(string? text) => string.IsNullOrEmpty(text);

    /// <summary>The first T on <paramref name="start"/>, else on its parent, up to the root; null when none.</summary>
    public static T? GetComponentInParents<T>(Transform? start) where T : class
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            if (!t.GameObject.IsDestroyed && t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static T? GetComponentInParents<T>(GameObject? start) where T : class => GetComponentInParents<T>(start?.Transform);

    /// <summary>The object's T, added first when it has none; null for a missing object.</summary>
    public static T? GetOrAddComponent<T>(GameObject? obj) where T : Component, new()
    {
        if (!obj.IsAlive())
        {
            return null;
        }

        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>Destroys every direct child (at the end of the frame); returns the same transform.</summary>
    public static Transform? DestroyAllChildren(Transform? transform)
    {
        if (transform is null || transform.GameObject.IsDestroyed)
        {
            return transform;
        }

        foreach (var child in transform.Children.ToArray())
        {
            GameObject.Destroy(child.GameObject);
        }

        return transform;
    }

    /// <summary>Whether a UI element lies under the pointer; with <paramref name="ignoreNonBlocking"/> elements on layer 8 do not count.</summary>
    public static bool IsPointerOverUIObject(bool ignoreNonBlocking = false)
    {
        var hits = RaycastAllAtMousePos();
        return ignoreNonBlocking ? UiLayers.AnyBlocking(hits) : hits.Count > 0;
    }

    /// <summary>Whether any UI hit at the pointer lies on layer 9 (blocks swipes).</summary>
    public static bool IsPointerOverBlockSwipeObject() => UiLayers.AnyBlocksSwipes(RaycastAllAtMousePos());

    /// <summary>The shared hit list after a hit test at the pointer; valid until the next test.</summary>
    public static IReadOnlyList<RaycastResult> RaycastAllAtMousePos()
    {
        Hits.Clear();
        EventSystem.Current?.RaycastAll(UserInput.MousePosition, Hits);
        return Hits;
    }
}
