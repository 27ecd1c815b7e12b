/*
 * Assembles the whole popup once and hands the finished canvas back, leaving every state decision
 * to SkillAdUILogic. Build creates the card, the slot and three action buttons, then BuildPanel
 * adds the device list as a second layer of the same view. The row template comes from the
 * registry or is registered from BuildItem, and the logic clones it for each device. Controls that
 * exclude each other are stacked on one spot, so the logic has to keep just one of them visible.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.SkillAd;

/// <summary>Builds the popular-device popup: the device slot with its buttons, and the device list over it.</summary>
public static class SkillAdTemplate
{
    public const string ItemPath = "GameLayer/SkillAdItem";

    // A device's picture over its name.
    private static readonly Vector2 ItemSize = new(128, 150);

    /// <summary>The row template of the device list.</summary>
    public static readonly Template Item = Templates.Find(ItemPath) ?? Templates.Register(ItemPath, BuildItem);

    public static SkillAdCanvas Build(RectTransform main)
    {
        var (canvas, view, viewRect, backdrop, card, close) = ScreenLook.Popup<SkillAdCanvas, SkillAdView>(main, "SkillAd", "skill_ad_title", new Vector2(480, 500));
        view.ButtonBG = backdrop;
        view.ButtonCancel = close;

        // Both icons are centred in this slot and overlap. IconSkill gets no picture here; the
        // logic sets one when a device is known.
        var slot = ScreenLook.At("Slot", card, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(150, 150));
        ScreenLook.Panel(slot, UiPalette.PanelEdge, 28).RaycastTarget = false;
        view.IconEmpty = ScreenLook.Picture(ScreenLook.At("IconEmpty", slot, new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96)), "popular_device");
        view.IconSkill = ScreenLook.Icon(ScreenLook.At("IconSkill", slot, new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120)));
        // The two texts fill the same 420 by 70 area, so enabling both would print one over the
        // other.
        var text = ScreenLook.At("Text", card, new Vector2(0.5f, 1), new Vector2(0, -310), new Vector2(420, 70));
        view.TextInfo = Wrapped(ScreenLook.LocalText(text, "TextInfo", "skill_ad_info", 24, UiPalette.Ink));
        view.TextActive = Wrapped(ScreenLook.LocalText(text, "TextActive", "skill_ad_active", 24, UiPalette.Ink));

        // All three buttons land on the same place at the bottom of the card. SkillAdUILogic swaps
        // them through SetActive: select with no device, start after a choice, stop while one is
        // popular.
        view.ButtonSelect = BigButton(card, "ButtonSelect", "skill_ad_select", ScreenLook.Blue);
        view.ButtonStart = BigButton(card, "ButtonStart", "skill_ad_start", UiPalette.Green);
        view.ButtonStop = BigButton(card, "ButtonStop", "skill_ad_stop", UiPalette.Red);
        BuildPanel(viewRect, view);
        return canvas;
    }

    private static Button BigButton(RectTransform card, string name, string captionKey, Color color) =>
        ScreenLook.LocalButton(ScreenLook.At(name, card, new Vector2(0.5f, 0), new Vector2(0, 74), new Vector2(300, 88)),
            captionKey, color, 32);

    /// <summary>
    /// Hands back the label it was given, so it can be put around the call that creates the label.
    /// </summary>
    private static Label Wrapped(Label label)
    {
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>
    /// The panel hangs under the view rather than the card and stays active here;
    /// SkillAdUILogic.Show switches it off at each opening.
    /// </summary>
    private static void BuildPanel(RectTransform viewRect, SkillAdView view)
    {
        var panel = UiFactory.Fill("PanelSelect", viewRect);
        view.PanelButtonBG = ScreenLook.Backdrop(panel);
        var (card, close) = ScreenLook.Card(panel, "skill_ad_choose", new Vector2(500, 420));
        view.PanelButtonCancel = close;
        view.Content = UiFactory.Rect("Content", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -96), new Vector2(-40, 0), new Vector2(0.5f, 1));
        var grid = view.Content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ItemSize.X, ItemSize.Y);
        grid.Spacing = new Vector2(12, 12);
        // Three cells of 128 with two gaps of 12 take 408 units, which fits the 460 left of the
        // 500 wide card after the 40 unit inset. A fourth column would need 548.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        view.Item = Item;
        view.PanelSelect = panel.GameObject;
    }

    /// <summary>
    /// Reads ItemSize, which must stay declared above Item: static fields are initialised in
    /// textual order, and a builder run before that would see a zero size.
    /// </summary>
    private static GameObject BuildItem()
    {
        var rect = new RectTransform();
        var go = new GameObject("SkillAdItem", rect);
        rect.SizeDelta = ItemSize;
        var item = go.AddComponent<SkillAdUIItem>();
        ScreenLook.Panel(rect, UiPalette.PanelEdge, 24);
        item.Button = go.AddComponent<Button>();
        go.AddComponent<ButtonClickAnimation>();
        item.Icon = ScreenLook.Icon(ScreenLook.At("Icon", rect, new Vector2(0.5f, 1), new Vector2(0, -54), new Vector2(88, 88)));
        item.TextName = Wrapped(ScreenLook.Text(ScreenLook.At("Name", rect, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(ItemSize.X - 12, 44)),
            "", 18, UiPalette.Ink));
        return go;
    }
}
