using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.Hud.Widgets;

/// <summary>A list that builds one view per item from a template, under its content rectangle.</summary>
public abstract class AbstractItemListWidget<TItem, TView> : Component where TView : Component
{
    private readonly List<TView> _views = new();

    /// <summary>Raised with each view it creates.</summary>
    public event Action<TView>? InstanceCreated;

    /// <summary>Where the views go; the widget's own rectangle when not set.</summary>
    public RectTransform? _content { get; set; }

    public Label? _caption { get; set; }

    /// <summary>The builder of one view.</summary>
    public Template? _itemPrefab { get; set; }

    public IReadOnlyList<TView> Views => _views;

    public void Init(string caption, IEnumerable<TItem> items, Action<Transform, TItem>? onItemClick = null)
    {
        if (_caption is not null)
        {
            _caption.Text = caption;
        }

        Init(items, onItemClick);
    }

    /// <summary>Replaces the views by one per item, in order; a click on a view runs <paramref name="onItemClick"/> with it.</summary>
    public void Init(IEnumerable<TItem> items, Action<Transform, TItem>? onItemClick = null)
    {
        if (!GameObject.IsAlive())
        {
            return;
        }

        foreach (var view in _views)
        {
            GameObject.Destroy(view.GameObject);
        }

        _views.Clear();
        if (_itemPrefab is not null)
        {
            var parent = GetContent();
            foreach (var item in items)
            {
                if (GameObject.Instantiate(_itemPrefab, parent).GetComponent<TView>() is not { } view)
                {
                    continue;
                }

                OnViewCreate(view, item);
                InstanceCreated?.Invoke(view);
                _views.Add(view);
                if (onItemClick is not null)
                {
                    var button = view.GetComponent<BasicButton>() ?? view.GameObject.AddComponent<BasicButton>();
                    button.SetOnClick(() => onItemClick(button.Transform, item));
                }
            }
        }

        OnInited();
    }

    public Transform GetContent() => _content ?? Transform;

    /// <summary>Replaces every listener of <see cref="InstanceCreated"/> by <paramref name="action"/>.</summary>
    public void SubscribeInstance(Action<TView> action) => InstanceCreated = action;

    public void SubscribeClear() => InstanceCreated = null;

    protected virtual void OnInited()
    {
    }

    protected abstract void OnViewCreate(TView view, TItem item);
}
