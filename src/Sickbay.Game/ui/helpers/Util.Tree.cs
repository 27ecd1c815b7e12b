using System.Text.RegularExpressions;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.UI.Helpers;

public static partial class Util
{
    public static List<Transform> GetChildren(Transform t) => t.Children.ToList();

    /// <summary>Calls <paramref name="action"/> for each direct child that still exists, over a snapshot (the action may move or destroy children).</summary>
    public static void ForeachChild(Transform t, Action<Transform> action)
    {
        foreach (var child in t.Children.ToArray())
        {
            if (Exists(child))
            {
                action(child);
            }
        }
    }

    /// <summary>The transform itself, then depth first every descendant in child order.</summary>
    public static void ForeachChildrenRecursively(Transform? t, Action<Transform> action)
    {
        if (!Exists(t))
        {
            return;
        }

        action(t);
        foreach (var child in t.Children.ToArray())
        {
            ForeachChildrenRecursively(child, action);
        }
    }

    /// <summary>The parent, the grandparent and so on up to the root; not the transform itself.</summary>
    public static void ForeachParentRecursively(Transform t, Action<Transform> action)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            action(p);
        }
    }

    /// <summary>Breadth first: the first transform under which <paramref name="name"/> (a child name or slash path) is found; null when none.</summary>
    public static Transform? FindInChildrenRecursively(Transform t, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(t);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            if (current.Find(name) is { } hit)
            {
                return hit;
            }

            foreach (var child in current.Children)
            {
                if (Exists(child))
                {
                    queue.Enqueue(child);
                }
            }
        }

        return null;
    }

    /// <summary>Direct children whose names match, with every match; below them too when <paramref name="recursive"/>.</summary>
    public static List<(GameObject Object, MatchCollection Matches)> FindInChildrenByName(Transform t, Regex regularEx, bool recursive = false)
    {
        var result = new List<(GameObject, MatchCollection)>();
        foreach (var child in t.Children)
        {
            if (!Exists(child))
            {
                continue;
            }

            if (regularEx.IsMatch(child.GameObject.Name))
            {
                result.Add((child.GameObject, regularEx.Matches(child.GameObject.Name)));
            }

            if (recursive)
            {
                result.AddRange(FindInChildrenByName(child, regularEx, true));
            }
        }

        return result;
    }

    /// <summary>The transform and all descendants depth first, each name (or its changed form) tested; the first match of each.</summary>
    public static List<(GameObject Object, Match Match)> FindAllInChildrenRecursivelyByRegEx(Transform t, Regex regularEx, Func<string, string?>? nameChanger = null)
    {
        var result = new List<(GameObject, Match)>();
        ForeachChildrenRecursively(t, x =>
        {
            var name = nameChanger?.Invoke(x.GameObject.Name) ?? x.GameObject.Name;
            var match = regularEx.Match(name);
            if (match.Success)
            {
                result.Add((x.GameObject, match));
            }
        });
        return result;
    }

    public static bool Has<T>(IEnumerable<T> items, T element) where T : IComparable<T> => items.Any(i => i.CompareTo(element) == 0);

    /// <summary>Pairs two lists by index; with <paramref name="invokeIfNone"/> the longer list's rest is paired with empty values.</summary>
    public static void Pairwise<T, V>(IReadOnlyList<T> listT, IReadOnlyList<V> listV, Action<T?, V?>? action, bool invokeIfNone = true)
    {
        if (action is null)
        {
            return;
        }

        for (var i = 0; i < listT.Count && (invokeIfNone || i < listV.Count); i++)
        {
            action(listT[i], i < listV.Count ? listV[i] : default);
        }

        if (invokeIfNone)
        {
            for (var i = listT.Count; i < listV.Count; i++)
            {
                action(default, listV[i]);
            }
        }
    }

    /// <summary>Does nothing in the game build.</summary>
    public static void EditorDestroy(GameObject? obj)
    {
    }
}
