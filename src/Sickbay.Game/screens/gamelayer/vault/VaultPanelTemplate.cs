/*
 * Creates the detail panel for a single card as a child of the vault's view and stores its
 * controls in the VaultView. Only the localized captions get their words here; name, level,
 * description, effect and price start empty, and VaultUILogic.CardInfoShow fills them for
 * whichever card is open.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.Vault;

/// <summary>Builds the panel of one card over the vault: its picture, texts, next effect and upgrade button.</summary>
public static class VaultPanelTemplate
{
    public static void Build(RectTransform viewRect, VaultView view)
    {
        var panel = UiFactory.Fill("PanelUpgrade", viewRect);
        view.PanelButtonBG = ScreenLook.Backdrop(panel);
        var (card, close) = ScreenLook.Card(panel, "vault_card", new Vector2(440, 560));
        view.PanelButtonCancel = close;
        view.Icon = ScreenLook.Icon(ScreenLook.At("Icon", card, new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(84, 84)));
        view.TextTitle = Line(card, "TextTitle", -194, 32, UiPalette.Ink);
        view.TextLevel = Line(card, "TextLevel", -234, 26, ScreenLook.Blue);
        view.TextDescription = Line(card, "TextDescription", -296, 24, UiPalette.Ink, 80);
        // The description may run to several lines, so it wraps and gets a box 80 high instead of
        // the usual 44.
        view.TextDescription.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.TextEffect = Line(card, "TextEffect", -370, 30, UiPalette.Ink);
        view.TextEffect.SupportRichText = true;

        // Button parts share its 260 width by fractions: the caption ends at 0.55 (143), the gem
        // sits at 0.62 (about 161) and the price starts at 0.66 (about 172).
        var upgrade = ScreenLook.At("ButtonUpgrade", card, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(260, 80));
        view.ButtonUpgrade = ScreenLook.Button(upgrade, string.Empty, UiPalette.Green);
        ScreenLook.LocalText(UiFactory.Rect("Caption", upgrade, Vector2.Zero, new Vector2(0.55f, 1)), "vault_upgrade", 26, Color.White);
        var gem = ScreenLook.At("IconMoneyUpgrade", upgrade, new Vector2(0.62f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        ScreenLook.Picture(gem, "gem");
        view.IconMoneyUpgrade = gem.GameObject;
        view.TextUpgrade = ScreenLook.Text(UiFactory.Rect("TextUpgrade", upgrade, new Vector2(0.66f, 0), new Vector2(1, 1)), string.Empty, 28, Color.White);
        view.MaxLevel = Line(card, "MaxLevel", -450, 30, UiPalette.Green).GameObject;
        LocalizedLabel.Bind(view.MaxLevel.GetComponent<Label>()!, "device_max_level");
        view.PanelUpgrade = panel.GameObject;
    }

    /// <summary>
    /// Anchored across the card's top edge, so y counts down from there as a negative number; the
    /// -40 leaves 400 of the card's 440 width.
    /// </summary>
    private static Label Line(RectTransform card, string name, float y, float size, Color color, float height = 44) =>
        ScreenLook.Text(UiFactory.Rect(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, y), new Vector2(-40, height)), string.Empty, size, color);
}
