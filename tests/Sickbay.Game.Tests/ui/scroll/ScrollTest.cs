using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Tests.Core;

namespace Sickbay.Game.Tests.UI.Scroll;

/// <summary>A canvas with a scroll view whose content is laid out by a group and sized to its children.</summary>
public abstract class ScrollTest : LoopTest
{
    protected ScrollTest()
    {
        Utils.SetMainContainer(Host);
        Root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;
    }

    protected RectTransform Root { get; }

    /// <summary>A scroll view of <paramref name="view"/> size at the centre, its content anchored at the start edge.</summary>
    protected static ScrollRect MakeScroll(RectTransform root, Vector2 view, bool vertical)
    {
        var box = UiFactory.Rect("Scroll", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, view);
        box.GameObject.AddComponent<RectMask2D>();
        var scroll = box.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        scroll.MovementType = MovementType.Unrestricted;
        scroll.Inertia = false;
        var content = vertical
            ? UiFactory.Rect("Content", box, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1))
            : UiFactory.Rect("Content", box, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f));
        scroll.Content = content;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        if (vertical)
        {
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            fitter.HorizontalFit = FitMode.PreferredSize;
        }

        return scroll;
    }

    /// <summary>A child of the content that the layout makes <paramref name="size"/> long.</summary>
    protected static RectTransform Item(RectTransform content, int index, float size)
    {
        var item = UiFactory.Rect("Item" + index, content, Vector2.Zero, Vector2.Zero);
        var element = item.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size;
        element.PreferredHeight = size;
        UiFactory.Image(item, Color.White);
        return item;
    }
}
