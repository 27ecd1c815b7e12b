using System.Numerics;

namespace Sickbay.Engine.Objects;

public partial class Transform
{
    private readonly List<Transform> _children = new();

    /// <summary>The parent transform; null for a top-level object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>The top-level transform of this tree.</summary>
    public Transform Root
    {
        get
        {
            var transform = this;
            while (transform.Parent is not null)
            {
                transform = transform.Parent;
            }

            return transform;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Re-parents the object; with <paramref name="worldPositionStays"/> it keeps its world position, rotation and scale.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.GameObject.IsDestroyed)
            {
                throw new ArgumentException("Cannot parent to a destroyed object.", nameof(parent));
            }

            if (parent == this || parent.IsChildOf(this))
            {
                throw new InvalidOperationException($"'{parent.GameObject.Name}' is inside '{GameObject.Name}'; parenting would make a loop.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }

        MarkChanged();
        GameObject.RefreshHierarchyState();
        GameObject.Scene.NoteChange(GameObject);
    }

    /// <summary>Position among the parent's children (or 0 at the top level).</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the object to <paramref name="index"/> among its siblings, clamped to the valid range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        MarkChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Whether this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var transform = this; transform is not null; transform = transform.Parent)
        {
            if (transform == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A descendant by slash path of child names ("Panel/Content"), inactive ones included; null when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            current = current._children.FirstOrDefault(c => c.GameObject.Name == name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>This transform and all below it, pre-order, inactive ones included.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        var stack = new Stack<Transform>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var transform = stack.Pop();
            yield return transform;
            for (var i = transform._children.Count - 1; i >= 0; i--)
            {
                stack.Push(transform._children[i]);
            }
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
