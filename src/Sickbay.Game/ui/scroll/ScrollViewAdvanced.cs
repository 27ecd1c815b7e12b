using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Game.UI.Scroll;

/// <summary>
/// A list that makes every slot at once but gives item views only to visible slots, recycling the views
/// of slots that leave the view through a queue.
/// </summary>
public sealed class ScrollViewAdvanced : Component
{
    private readonly Queue<ScrollItemViewContent> prefabCache = new();

    /// <summary>Receives the slots.</summary>
    public RectTransform? ScrollContent { get; set; }

    /// <summary>Builds an item view (a <see cref="ScrollItemViewContent"/>).</summary>
    public Template? ContentPrefab { get; set; }

    /// <summary>Builds a slot (a <see cref="ScrollItemViewAdvanced"/>).</summary>
    public Template? ContainerPrefab { get; set; }

    public List<ScrollItemViewAdvanced> Items { get; } = new();

    /// <summary>Whatever the screen passed to <see cref="Init"/>, for the item views to read.</summary>
    public object? Container { get; private set; }

    public ScrollRect? ScrollRect { get; private set; }

    /// <summary>Called for every newly made item view (not for recycled ones).</summary>
    public Action<ScrollItemViewContent>? OnCreate { get; set; }

    /// <summary>Item views waiting for a slot.</summary>
    public int CachedCount => prefabCache.Count;

    /// <summary>Makes one slot per element and shows the visible ones.</summary>
    public void Init(IEnumerable<object?>? data, object? container = null)
    {
        Container = container;
        Clear();
        if (data is null || ContainerPrefab is null || ScrollContent is null)
        {
            return;
        }

        var elements = data.ToList();
        var snap = GetComponent<ScrollSnap>();
        foreach (var _ in elements)
        {
            var slot = snap is not null ? snap.AddPanel(ContainerPrefab, snap.PanelCount) : GameObject.Instantiate(ContainerPrefab, ScrollContent);
            if (slot?.GetComponent<ScrollItemViewAdvanced>() is { } item)
            {
                Items.Add(item);
            }
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(ScrollContent);
        snap?.Restart();
        for (var i = 0; i < Items.Count; i++)
        {
            Items[i].Init(this, elements[i]);
        }
    }

    /// <summary>A queued item view for <paramref name="slot"/>, or a new one when none waits.</summary>
    public ScrollItemViewContent CreateContent(ScrollItemViewAdvanced slot)
    {
        var parent = slot.Container ?? (RectTransform)slot.Transform;
        if (prefabCache.Count == 0)
        {
            var made = GameObject.Instantiate(ContentPrefab!, parent).GetComponent<ScrollItemViewContent>()!;
            OnCreate?.Invoke(made);
            return made;
        }

        var content = prefabCache.Dequeue();
        content.GameObject.SetActive(true);
        content.Transform.SetParent(parent, false);
        content.Transform.LocalPosition = Vector3.Zero;
        content.Transform.LocalScale = Vector3.One;
        return content;
    }

    /// <summary>Parks an item view off the list until a slot needs one.</summary>
    public void OnContentBecameInvisible(ScrollItemViewContent content)
    {
        content.Transform.SetParent(null);
        content.GameObject.SetActive(false);
        prefabCache.Enqueue(content);
    }

    /// <summary>Removes every slot, panel and queued item view.</summary>
    public void Clear()
    {
        if (GetComponent<ScrollSnap>() is { } snap)
        {
            while (snap.PanelCount > 0)
            {
                snap.RemoveLastPanel();
            }
        }

        foreach (var content in prefabCache)
        {
            GameObject.Destroy(content.GameObject);
        }

        foreach (var item in Items)
        {
            GameObject.Destroy(item.GameObject);
        }

        prefabCache.Clear();
        Items.Clear();
    }

    /// <summary>Moves the content so that the child at <paramref name="index"/> sits at the scroll view's pivot.</summary>
    public void ScrollToItem(int index)
    {
        if (ScrollContent is null || ScrollRect is null || index < 0 || index >= ScrollContent.ChildCount)
        {
            return;
        }

        var child = ScrollContent.GetChild(index);
        var content = Transform.InverseTransformPoint(ScrollContent.Position);
        var at = Transform.InverseTransformPoint(child.Position);
        var position = ScrollContent.AnchoredPosition;
        if (ScrollRect.Horizontal)
        {
            position.X = content.X - at.X;
        }

        if (ScrollRect.Vertical)
        {
            position.Y = content.Y - at.Y;
        }

        ScrollContent.AnchoredPosition = position;
    }

    protected override void Awake() => ScrollRect = GetComponent<ScrollRect>();

    protected override void OnEnable()
    {
        foreach (var item in Items)
        {
            item.Check();
        }
    }

    protected override void OnDestroy() => Clear();
}
