/*
 * Builds count views in code for the test classes that derive from it. NewView() makes the object
 * with its icon and count label and wires them into the view; NewTape() adds a ribbon below such a
 * view, and Shown() reads whether a part is switched on.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Tests.UI.Icons;
using Sickbay.Game.UI.CountViews;

namespace Sickbay.Game.Tests.UI.CountViews;

/// <summary>Count views built as a layout would: an icon and a count text under the view's object.</summary>
public abstract class CountViewTest : ItemViewTest
{
    /// <summary>
    /// The parts and the style are set before the view is returned, so a test can give it an item
    /// straight away. No item is set here and the count label starts empty.
    /// </summary>
    protected T NewView<T>(ItemCountStyle style = ItemCountStyle.COMMON) where T : ItemCountView, new()
    {
        var rect = UiFactory.Rect(typeof(T).Name, Canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var icon = UiFactory.Rect("Icon", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)).GameObject.AddComponent<Image>();
        var count = UiFactory.Label(UiFactory.Rect("Count", rect, Vector2.Zero, Vector2.One), string.Empty, 24, Color.White);
        var view = rect.GameObject.AddComponent<T>();
        view.icon = icon;
        view.count = count;
        view.CountStyle = style;
        return view;
    }

    /// <summary>
    /// The ribbon starts switched off with empty text, so a test that finds it on or filled knows
    /// the view did it. The view must sit on a RectTransform, as those from NewView() do.
    /// </summary>
    protected static (GameObject Tape, Label Text) NewTape(ItemCountView view, string name)
    {
        var rect = UiFactory.Rect(name, (RectTransform)view.Transform, Vector2.Zero, Vector2.One);
        var text = UiFactory.Label(UiFactory.Fill("Text", rect), string.Empty, 24, Color.White);
        rect.GameObject.SetActive(false);
        return (rect.GameObject, text);
    }

    /// <summary>
    /// A missing part counts as not shown.
    /// </summary>
    protected static bool Shown(Component? part) => part is not null && part.GameObject.ActiveSelf;
}
