/*
 * Builds the UI objects of the device screens in code: two canvases placed under a given parent,
 * and four templates registered by path for later cloning. BuildUpgrade creates the upgrade and
 * unlock panels directly and hands the bonus and coin templates to its view, while BuildInfo does
 * the same with the marker template. Both panels go through Frame first, which gives them the
 * arrow, background and edge points that DevicePanelPlacement relies on, and through
 * PassTapsThrough last. Texts that depend on a device start empty; for the upgrade panel
 * DeviceUpgradeUILogic fills them in.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>Builds the device panels (upgrade, unlock, bonus labels, coin bursts) and the marker overlay.</summary>
public static class DevicePanelsTemplate
{
    /// <summary>
    /// Star objects built on the upgrade panel. The panel logic shows a star while its index is
    /// below the device's own MaxStars, so a device asking for more than five still shows five. The
    /// centring in BuildUpgradePanel counts on this number.
    /// </summary>
    public const int MaxStars = 5;

    private static readonly Template Bonus = Register("GameLayer/DevicePanelBonus", BuildBonus);
    private static readonly Template Coins = Register("GameLayer/FX_Coin", () => BuildBurst("FX_Coin", 5));
    private static readonly Template CoinsExtra = Register("GameLayer/FX_CoinExtra", () => BuildBurst("FX_CoinExtra", 9));
    private static readonly Template Marker = Register("GameLayer/DeviceMarker", BuildMarker);

    /// <summary>
    /// Both panels live side by side under one view, so each has to be switched on and off by
    /// itself rather than through the view.
    /// </summary>
    public static DeviceUpgradeCanvas BuildUpgrade(RectTransform main)
    {
        var root = UiFactory.Fill("DeviceUpgradeCanvas", main);
        var canvas = root.GameObject.AddComponent<DeviceUpgradeCanvas>();
        var viewRect = UiFactory.Fill("DeviceUpgradeView", root);
        var view = viewRect.GameObject.AddComponent<DeviceUpgradeView>();
        view.PanelUpgrade = BuildUpgradePanel(viewRect);
        view.PanelUnlock = BuildUnlockPanel(viewRect);
        // Low on the screen: labels stack upwards from here, 240 units apart, whatever the selection does.
        view.BonusPoint = ScreenLook.At("BonusPoint", viewRect, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(10, 10));
        view.PanelBonus = Bonus;
        view.FX_Coin = Coins;
        view.FX_CoinExtra = CoinsExtra;
        canvas.View = view;
        return canvas;
    }

    public static DeviceInfoCanvas BuildInfo(RectTransform main)
    {
        var root = UiFactory.Fill("DeviceInfoCanvas", main);
        var canvas = root.GameObject.AddComponent<DeviceInfoCanvas>();
        var view = UiFactory.Fill("DeviceInfoView", root).GameObject.AddComponent<DeviceInfoView>();
        view.PanelInfo = Marker;
        canvas.View = view;
        return canvas;
    }

    private static DevicePanelUpgrade BuildUpgradePanel(RectTransform parent)
    {
        var rect = ScreenLook.At("PanelUpgrade", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(330, 240));
        // The pivot at the top centre makes the anchored position the middle of the top edge, so a
        // panel placed at the device's point hangs below it.
        rect.Pivot = new Vector2(0.5f, 1f);
        var panel = rect.GameObject.AddComponent<DevicePanelUpgrade>();
        Frame(panel, rect);
        panel.TextTitle = ScreenLook.Text(ScreenLook.At("TextTitle", rect, new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(300, 36)), "", 28, UiPalette.Title);
        panel.TextDescription = ScreenLook.Text(ScreenLook.At("TextDescription", rect, new Vector2(0.5f, 1), new Vector2(0, -58), new Vector2(300, 30)), "", 22, UiPalette.Ink);
        // Subtracting 2 centres five stars: the x offsets are -68, -34, 0, 34 and 68. Another
        // MaxStars needs another middle index.
        for (var i = 0; i < MaxStars; i++)
        {
            var star = ScreenLook.At("Star" + i, rect, new Vector2(0.5f, 1), new Vector2((i - 2) * 34, -92), new Vector2(28, 28));
            ScreenLook.Picture(star, "star_empty");
            // The filled picture must stay the star's first child, because SetDeviceUpgradeInfo
            // reaches it with GetChild(0) and toggles it to show an earned star.
            ScreenLook.Picture(UiFactory.Fill("Fill", star), "star");
            panel.Stars.Add(star.GameObject);
        }

        // The income reads "now > next", so it takes the wider share of the row.
        panel.TextIncome = Figure(rect, "TextIncome", -60, 190, "coin");
        panel.TextTime = Figure(rect, "TextTime", 100, 110, "hourglass");
        panel.IconMoney2 = ScreenLook.Picture(ScreenLook.At("IconMoney2", rect, new Vector2(1, 1), new Vector2(-26, -26), new Vector2(24, 24)), "gem");
        panel.Progress = Progress(rect);
        var button = ScreenLook.At("Button", rect, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(220, 64));
        // With hold-to-repeat one press can buy several levels, which is why DeviceUpgrade checks
        // the money again on each call.
        panel.Button = ScreenLook.Button(button, string.Empty, UiPalette.Green, holdToRepeat: true);
        ScreenLook.Picture(ScreenLook.At("Coin", button, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(30, 30)), "coin");
        panel.TextCostUpgrade = ScreenLook.Text(UiFactory.Rect("TextCostUpgrade", button, Vector2.Zero, Vector2.One, new Vector2(14, 0), new Vector2(-40, 0)), "", 28, Color.White);
        // Takes the place of the button at the bottom of the card; SetDeviceUpgradeInfo shows one
        // or the other, depending on whether the device has reached the top level.
        var max = ScreenLook.At("TextMaxLevel", rect, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(260, 60));
        ScreenLook.LocalText(max, "device_max_level", 30, UiPalette.Green);
        panel.TextMaxLevel = max.GameObject;
        // Has to come after the whole panel is built, since it changes only the graphics that
        // exist when it runs; a picture added later would keep its own raycast setting.
        PassTapsThrough(rect);
        return panel;
    }

    /// <summary>
    /// A smaller card with the same base parts as the upgrade panel, so DevicePanelPlacement can
    /// handle either one as a DevicePanel.
    /// </summary>
    private static DevicePanelUnlock BuildUnlockPanel(RectTransform parent)
    {
        var rect = ScreenLook.At("PanelUnlock", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(250, 130));
        rect.Pivot = new Vector2(0.5f, 1f);
        var panel = rect.GameObject.AddComponent<DevicePanelUnlock>();
        Frame(panel, rect);
        ScreenLook.LocalText(ScreenLook.At("Title", rect, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(220, 32)), "device_unlock", 26, UiPalette.Title);
        var button = ScreenLook.At("Button", rect, new Vector2(0.5f, 0), new Vector2(0, 42), new Vector2(200, 62));
        panel.Button = ScreenLook.Button(button, string.Empty, UiPalette.Green);
        ScreenLook.Picture(ScreenLook.At("Coin", button, new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(30, 30)), "coin");
        panel.TextCost = ScreenLook.Text(UiFactory.Rect("TextCost", button, Vector2.Zero, Vector2.One, new Vector2(14, 0), new Vector2(-40, 0)), "", 28, Color.White);
        PassTapsThrough(rect);
        return panel;
    }

    // The card hangs under its device; the pointer on its top edge points up at it.
    // Only the panel's buttons take taps: a tap on its body reaches the world below, so the panel never eats a
    // tap aimed at the device it covers, and tapping elsewhere acts on what was tapped.
    private static void PassTapsThrough(RectTransform rect)
    {
        // Inactive objects are included so that a graphic hidden at this moment doesn't start
        // catching taps once it is shown.
        foreach (var graphic in rect.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // Graphics belonging to a button, such as its coin and cost text, keep their raycast
            // setting, so the button can still be pressed through them.
            if (graphic.GetComponentInParent<Button>() is null)
            {
                graphic.RaycastTarget = false;
            }
        }
    }

    /// <summary>
    /// Adds the parts common to both panels. Call it before adding the contents, so that the arrow
    /// and background come first among the children.
    /// </summary>
    private static void Frame(DevicePanel panel, RectTransform rect)
    {
        // The panel has no close button: the back key closes it as a tap on the floor would.
        rect.GameObject.AddComponent<BackKeyCloser>().Close = RoomPanelClose.Close;
        panel.Arrow = ScreenLook.At("Arrow", rect, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(30, 30));
        var arrow = UiFactory.Image(panel.Arrow, UiPalette.Panel);
        // An eighth of a turn stands the 30 by 30 square on its corner. Centred on the top edge,
        // its upper half sticks out of the card as a pointer. DevicePanelPlacement.Place moves it
        // by the opposite of the panel's shift: a card pushed 70 to the left gets its arrow at
        // +70, still at the device.
        panel.Arrow.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        arrow.RaycastTarget = false;
        ScreenLook.Panel(UiFactory.Fill("Back", rect), UiPalette.Panel, 26);
        // Points without size at the middle of the left and right edges.
        // DevicePanelPlacement.GetOffset compares their X positions with the screen's width, so
        // they must stay anchored to the edges if the card is resized.
        panel.LeftPoint = ScreenLook.At("LeftPoint", rect, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.RightPoint = ScreenLook.At("RightPoint", rect, new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// One icon-and-text slot in the figures row. The height is fixed at -130, so callers choose
    /// only x and width and must keep the slots from overlapping.
    /// </summary>
    private static Engine.UI.Text.Label Figure(RectTransform rect, string name, float x, float width, string icon)
    {
        var slot = ScreenLook.At(name, rect, new Vector2(0.5f, 1), new Vector2(x, -130), new Vector2(width, 34));
        ScreenLook.Picture(ScreenLook.At("Icon", slot, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(30, 30)), icon);
        return ScreenLook.Text(UiFactory.Rect("Text", slot, Vector2.Zero, Vector2.One, new Vector2(14, 0), new Vector2(-30, 0)), "", 24, UiPalette.Ink);
    }

    /// <summary>
    /// The slider serves as a display only: it isn't interactable, and its value is set from the
    /// device's UpgradeProgress, with the fill rectangle showing it.
    /// </summary>
    private static Slider Progress(RectTransform rect)
    {
        var bar = ScreenLook.At("Progress", rect, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(280, 14));
        UiFactory.Image(bar, UiPalette.PanelEdge, 7).RaycastTarget = false;
        var fill = UiFactory.Fill("Fill", bar);
        UiFactory.Image(fill, UiPalette.Green, 7).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// The label's group is kept in the component so that its user can fade the whole label, and it
    /// blocks no raycasts, so a label passing over a button doesn't take its taps.
    /// </summary>
    private static GameObject BuildBonus()
    {
        var rect = new RectTransform();
        var go = new GameObject("PanelBonus", rect);
        rect.SizeDelta = new Vector2(260, 56);
        ScreenLook.Panel(rect, ScreenLook.Orange, 28).RaycastTarget = false;
        var bonus = go.AddComponent<DevicePanelBonus>();
        bonus.Group = go.AddComponent<CanvasGroup>();
        bonus.Group.BlocksRaycasts = false;
        bonus.TextInfo = ScreenLook.Text(rect, "TextInfo", "", 28, Color.White);
        return go;
    }

    /// <summary>
    /// The root carries the CanvasGroup that CoinBurst looks up for its fade, and the coins are its
    /// direct children because CoinBurst moves just those.
    /// </summary>
    private static GameObject BuildBurst(string name, int coins)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        rect.SizeDelta = new Vector2(10, 10);
        go.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        go.AddComponent<CoinBurst>();
        for (var i = 0; i < coins; i++)
        {
            // Spreads the coins evenly round a circle: five coins stand 72 degrees apart, nine
            // stand 40. The starting radius of 20 also gives CoinBurst a direction for each coin;
            // at the centre they would not move.
            var angle = i * MathF.Tau / coins;
            var coin = ScreenLook.At("Coin" + i, rect, new Vector2(0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 20f, new Vector2(26, 26));
            ScreenLook.Picture(coin, "coin");
        }

        return go;
    }

    /// <summary>
    /// DeviceInfoUILogic clones this as a PanelInformer and then takes the Button from the same
    /// object to attach the tap, so both components must sit on the root.
    /// </summary>
    private static GameObject BuildMarker()
    {
        var rect = new RectTransform();
        var go = new GameObject("PanelInfo", rect);
        rect.SizeDelta = new Vector2(44, 44);
        // Tappable: it opens the device's panel as a tap on the room does.
        ScreenLook.Disc(rect, UiPalette.Green).RaycastTarget = true;
        go.AddComponent<Button>();
        ScreenLook.Text(rect, "Mark", "^", 30, Color.White);
        return go.AddComponent<PanelInformer>().GameObject;
    }

    /// <summary>
    /// Looks the path up first, so a template already registered there is reused and the builder
    /// given here is ignored.
    /// </summary>
    private static Template Register(string path, Func<GameObject> build) => Templates.Find(path) ?? Templates.Register(path, build);
}
