/*
 * Assembles the bank window's object tree when the template registered under PATH is built. Build
 * creates the frame, adds the BankWindow component and fills its fields with the resource row, the
 * two scroll pages, the tab buttons and the group template. No packs or amounts are put in here;
 * the window receives templates to clone for them. CountView is shared with the pack tiles built
 * in the other half of the class.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Screens.NoAds;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Tabs;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Bank;

/// <summary>
/// Builds the bank window template "Windows/BankWindow": a tall panel with the Money1/Money2 row at the top,
/// two scroll pages (first tab, other tabs) over a tab bar, a closer, and the group and pack templates.
/// </summary>
public static partial class BankWindowTemplate
{
    public const string PATH = "Windows/BankWindow";
    public static readonly Vector2 PanelSize = new(500, 880);

    /// <summary>
    /// Hands over the builder under the path; it has to run before anything asks for the window by
    /// that path.
    /// </summary>
    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(BankWindow), PanelSize, 0f);
        var window = go.AddComponent<BankWindow>();
        window._someResourcesPanel = ResourcesRow(content);
        var pages = UiFactory.Rect("Pages", content, Vector2.Zero, Vector2.One, new Vector2(0, -6), new Vector2(-24, -112));
        window._commonContent = Page(pages, "Common");
        window._dnaContent = Page(pages, "Dna");
        // Needs the common page to exist already, because the no-ads block is built straight into
        // that page's scrolling content.
        window._noAdsItem = NoAdsTemplates.BuildItem(window._commonContent.Content!);
        var bottom = UiFactory.Rect("Tabs", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 14), new Vector2(-40, 62), new Vector2(0.5f, 0));
        window._bottom = bottom.GameObject;
        window._btnCommon = TabButton(bottom, "TabCommon", new Vector2(0.25f, 0.5f));
        window._btnDNA = TabButton(bottom, "TabDna", new Vector2(0.75f, 0.5f));
        // Tabs are wired only when both buttons were created; otherwise _tabs keeps its initial
        // value and no page is bound to a button here.
        if (window._btnCommon is { } common && window._btnDNA is { } dna)
        {
            window._tabs = new TabPages([new Tab(common, window._commonContent.GameObject), new Tab(dna, window._dnaContent.GameObject)]);
        }

        window._groupPrefab = GroupTemplate;
        WindowFrame.Closer(content);
        return go;
    }

    private static SomeResourcesPanel ResourcesRow(RectTransform content)
    {
        // 110 units narrower than the content and shifted 30 to the left, which leaves 25 units
        // free on the left and 85 on the right.
        var row = UiFactory.Rect("Resources", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-30, -20), new Vector2(-110, 60), new Vector2(0.5f, 1));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The group only positions its children. Each resource keeps the 170 by 56 size from its
        // template, so two of them with the gap take 356 units.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var panel = row.GameObject.AddComponent<SomeResourcesPanel>();
        panel._itemPrefab = ResourceTemplate;
        return panel;
    }

    private static ScrollRect Page(RectTransform pages, string name)
    {
        var box = UiFactory.Fill(name, pages);
        // The page's own bottom offset gives the tab bar its room.
        box.OffsetMin = new Vector2(0, 86);
        var (scroll, _) = UiFactory.VerticalScroll(box, 14, catchDrags: true, contentName: "List", padding: new RectOffset(0, 0, 6, 10));
        return scroll;
    }

    /// <summary>
    /// Returns null when the dictionary gives no button, which Build checks before making the tabs.
    /// The anchor is a fraction of the bar: on a 460-unit bar, 0.25 and 0.75 put the centres at 115
    /// and 345, leaving 30 units between the 200-unit buttons.
    /// </summary>
    private static ButtonText? TabButton(RectTransform bar, string name, Vector2 anchor)
    {
        var button = ButtonsDictionary.Shared.InstantiateTextButton(ButtonPrefab.GreenSquareButtonWithText, "", bar);
        if (button?.Transform is RectTransform rect)
        {
            rect.GameObject.Name = name;
            rect.SetAnchors(anchor, anchor);
            rect.SizeDelta = new Vector2(200, 58);
            rect.AnchoredPosition = Vector2.Zero;
        }

        return button;
    }

    private static ItemCountView CountView(RectTransform rect, float iconSize, float textSize)
    {
        var view = rect.GameObject.AddComponent<ItemCountView>();
        var icon = UiFactory.Rect("Icon", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(iconSize * 0.5f + 4, 0), new Vector2(iconSize, iconSize)).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        view.icon = icon;
        // The text gives up the icon's width plus 8 units and moves right by half the icon. With
        // centred pivots, a 132-unit row and a 36-unit icon put the icon at 4 to 40 and the text
        // at 40 to 128.
        view.count = UiFactory.Label(UiFactory.Rect("Count", rect, Vector2.Zero, Vector2.One, new Vector2(iconSize * 0.5f, 0), new Vector2(-iconSize - 8, 0)), string.Empty, textSize, UiPalette.Ink);
        view.CountStyle = ItemCountStyle.COMMON;
        return view;
    }
}
