/*
 * Registers a builder under a path and, when it runs, assembles the reward window's object tree in
 * code. Build takes the frame and content area from WindowFrame, adds the window component, then
 * stores each created piece in that component's fields, so the component has its references before
 * Build returns. The count view has a builder of its own, exposed as a template that Build both
 * instantiates once and hands to the window.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Windows.Reward;

/// <summary>Builds "Windows/YouReceiveWindow": the title, a centred row of count views, "double" and "claim".</summary>
public static class YouReceiveWindowTemplate
{
    public const string PATH = "Windows/YouReceiveWindow";

    private const float ItemWidth = 120f;
    private const float ItemHeight = 140f;

    /// <summary>One count view of the row: the icon over its count.</summary>
    public static Template ItemView { get; } = new("YouReceiveItem", BuildItem);

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(YouReceiveWindow), new Vector2(480, 400));
        var window = go.AddComponent<YouReceiveWindow>();
        window._title = WindowFrame.Title(content);
        // Anchored to the content's top edge and stretched across it: the row starts 100 below the
        // top, is 40 narrower than the content and is exactly one item high.
        var row = UiFactory.Rect("Items", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(-40, ItemHeight), new Vector2(0.5f, 1));
        CentredRow(row, 14);
        var prefab = GameObject.Instantiate(ItemView, row);
        // The sample item sits in the row itself, so it is switched off to keep it from showing as
        // a reward.
        prefab.SetActive(false);
        window._itemCountPrefab = prefab.GetComponent<ItemCountView>();
        window.ItemViewTemplate = ItemView;
        // Both buttons share a centred row, so a hidden one leaves the other in the middle.
        var buttons = UiFactory.Rect("Buttons", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 26), new Vector2(-40, 80), new Vector2(0.5f, 0));
        CentredRow(buttons, 20);
        window._btnEmpty = WindowFrame.TextButton(buttons, ButtonPrefab.RedSquareButtonWithText, Vector2.Zero, 200);
        window._btnGreen = WindowFrame.TextButton(buttons, ButtonPrefab.GreenSquareButtonWithText, Vector2.Zero, 200);
        return go;
    }

    /// <summary>
    /// Child control and forced expansion are both off, so children keep their own sizes and the
    /// group only positions them. Three items at spacing 14 take 3 * 120 + 2 * 14 = 388, centred in
    /// the row. This is also why the buttons can be created at Vector2.Zero.
    /// </summary>
    private static void CentredRow(RectTransform row, float spacing)
    {
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
    }

    /// <summary>
    /// The parts fill the 140 height exactly: a 100 high back at the top and a 40 high count strip
    /// at the bottom. The 80 square icon starts 10 below the top, which leaves a margin of 10 above
    /// and below it within the back.
    /// </summary>
    private static GameObject BuildItem()
    {
        var rect = new RectTransform { SizeDelta = new Vector2(ItemWidth, ItemHeight) };
        var go = new GameObject("Item", rect);
        UiFactory.Image(UiFactory.Rect("Back", rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(ItemWidth, 100), new Vector2(0.5f, 1)),
            UiPalette.PanelEdge, 20).RaycastTarget = false;
        var view = go.AddComponent<ItemCountView>();
        var icon = UiFactory.Rect("Icon", rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(80, 80), new Vector2(0.5f, 1)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        view.icon = icon;
        view.count = UiFactory.Label(UiFactory.Rect("Count", rect, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 40), new Vector2(0.5f, 0)),
            string.Empty, 30, UiPalette.Title);
        view.CountStyle = ItemCountStyle.COMMON;
        return go;
    }
}
