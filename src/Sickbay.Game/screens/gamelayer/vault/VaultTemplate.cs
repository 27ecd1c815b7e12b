/*
 * Assembles the vault popup when Build is called and registers the card template that fills its
 * grid. Build stores the controls in the VaultView, which VaultUILogic then wires and fills,
 * cloning the template once per vault item. Captions are localized here, while prices, names and
 * levels stay empty until the logic sets them.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Vault;

/// <summary>Builds the vault popup: a grid of cards, the unlock button under it, and the panel of one card over it.</summary>
public static class VaultTemplate
{
    /// <summary>
    /// Key for both the lookup and the registration in Card's initializer, so a template already
    /// registered under it is used and BuildCard is not.
    /// </summary>
    public const string CardPath = "GameLayer/VaultCard";

    /// <summary>
    /// Must stay declared above Card: static initializers run in textual order, and BuildCard reads
    /// this colour when Card's registration builds the template.
    /// </summary>
    private static readonly Color Locked = Color.FromBytes(176, 184, 196);

    /// <summary>The card template.</summary>
    public static readonly Template Card = Templates.Find(CardPath) ?? Templates.Register(CardPath, BuildCard);

    public static VaultCanvas Build(RectTransform main)
    {
        var (canvas, view, viewRect, backdrop, card, close) = ScreenLook.Popup<VaultCanvas, VaultView>(main, "Vault", "vault_title", new Vector2(500, 760));
        view.ButtonBG = backdrop;
        view.ButtonCancel = close;
        // Hangs from the card's top edge with its pivot there, starting 96 below it. The width is
        // 500 - 40 = 460, enough for three cells and two gaps: 3 * 140 + 2 * 10 = 440.
        view.Content = UiFactory.Rect("Content", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -96), new Vector2(-40, 0), new Vector2(0.5f, 1));
        var grid = view.Content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(140, 132);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        view.Card = Card;

        var unlock = ScreenLook.At("ButtonUnlock", card, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(260, 80));
        view.ButtonUnlock = ScreenLook.Button(unlock, string.Empty, ScreenLook.Gem);
        ScreenLook.LocalText(UiFactory.Rect("Caption", unlock, Vector2.Zero, new Vector2(0.55f, 1)), "vault_unlock", 26, Color.White);
        var gem = ScreenLook.At("IconMoneyUnlock", unlock, new Vector2(0.62f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        ScreenLook.Picture(gem, "gem");
        view.IconMoneyUnlock = gem.GameObject;
        view.TextUnlock = ScreenLook.Text(UiFactory.Rect("TextUnlock", unlock, new Vector2(0.66f, 0), new Vector2(1, 1)), string.Empty, 28, Color.White);
        // Takes the same spot as the unlock button, so only one of the two may be active;
        // CardListInit switches them.
        view.MaxCards = ScreenLook.LocalText(ScreenLook.At("MaxCards", card, new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(440, 60)),
            "vault_all_unlocked", 28, UiPalette.Ink).GameObject;
        VaultPanelTemplate.Build(viewRect, view);
        return canvas;
    }

    /// <summary>
    /// Both looks are built into each card as overlapping children, and AddCard turns one on and
    /// the other off.
    /// </summary>
    private static GameObject BuildCard()
    {
        var rect = new RectTransform();
        var go = new GameObject("VaultCard", rect);
        // Same size as the grid's CellSize in Build; change the two together.
        rect.SizeDelta = new Vector2(140, 132);
        var item = go.AddComponent<VaultUIItem>();
        item.Button = go.AddComponent<Sickbay.Engine.UI.Controls.Button>();
        var on = UiFactory.Fill("ItemOn", rect);
        ScreenLook.Panel(on, ScreenLook.Gem, 20);
        item.Icon = ScreenLook.Icon(ScreenLook.At("Icon", on, new Vector2(0.5f, 1), new Vector2(0, -38), new Vector2(60, 60)));
        item.Title = ScreenLook.Text(UiFactory.Rect("Title", on, new Vector2(0, 0.24f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-12, 0)), string.Empty, 19, Color.White);
        item.Title.HorizontalOverflow = HorizontalWrapMode.Wrap;
        item.TextLevel = ScreenLook.Text(UiFactory.Rect("TextLevel", on, Vector2.Zero, new Vector2(1, 0.26f)), string.Empty, 18, Color.White);
        item.ItemOn = on.GameObject;
        var off = UiFactory.Fill("ItemOff", rect);
        ScreenLook.Panel(off, Locked, 20);
        ScreenLook.Text(off, "Lock", "?", 56, Color.White);
        item.ItemOff = off.GameObject;
        return go;
    }
}
