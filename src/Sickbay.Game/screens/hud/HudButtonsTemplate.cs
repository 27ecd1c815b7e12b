using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Bank;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.NoAds;
using Sickbay.Game.Screens.Windows.Settings;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Hud;

/// <summary>
/// The HUD content's buttons: the bank's <see cref="ShopButton"/>, the <see cref="NoAdsButton"/> and the settings
/// window's <see cref="SettingsButton"/>. They sit in the game layer's top row between its settings button and its
/// shop and popular-device buttons, at the same size and spacing.
/// </summary>
public static class HudButtonsTemplate
{
    public const float RowY = -130f;
    public const float FirstX = 140f;
    public const float Spacing = 88f;
    public const float Size = GameLayer.HudTop.HudTopTemplate.RowButton;

    public static void Build(RectTransform root)
    {
        var bank = Button(root, "ShopButton", 0, "bank/gems_2", UiPalette.Panel);
        // Where the location shows no gem counter, gems land on the bank's button.
        DropLanding.On(bank.GameObject, Item.MONEY2, DropLanding.CounterRank - 1);
        Badge(bank.Transform as RectTransform);
        bank.GameObject.AddComponent<ShopButton>()._btn = bank;

        var noAds = Button(root, "NoAdsButton", 1, "bank/noads", UiPalette.Panel);
        noAds.GameObject.AddComponent<NoAdsButton>()._btn = noAds;

        var settings = Button<SettingsButton>(root, "SettingsButton", 2, "settings", UiPalette.Panel);
        var row = root.GameObject.AddComponent<HudButtonsRow>();
        row.From = FirstX - Spacing;
        row.Length = Spacing * 4;
        row.Buttons.AddRange([(RectTransform)bank.Transform, (RectTransform)noAds.Transform, (RectTransform)settings.Transform]);
    }

    private static BasicButton Button(RectTransform root, string name, int slot, string icon, Color color) =>
        Button<BasicButton>(root, name, slot, icon, color);

    private static T Button<T>(RectTransform root, string name, int slot, string icon, Color color)
        where T : BasicButton, new()
    {
        var rect = UiFactory.Rect(name, root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(FirstX + slot * Spacing, RowY), new Vector2(Size, Size));
        var face = ScreenLook.Panel(rect, color, 24);
        var engineButton = rect.GameObject.AddComponent<Button>();
        engineButton.TargetGraphic = face;
        ScreenLook.Picture(ScreenLook.At("Icon", rect, new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)), icon);
        var button = rect.GameObject.AddComponent<T>();
        button.Button = engineButton;
        return button;
    }

    // A green "+" in the corner: the button adds to what the player holds.
    private static void Badge(RectTransform? button)
    {
        if (button is null)
        {
            return;
        }

        var badge = ScreenLook.At("Plus", button, new Vector2(1, 0), new Vector2(-10, 10), new Vector2(34, 34));
        ScreenLook.Disc(badge, UiPalette.Green);
        var plus = ScreenLook.Text(badge, "Text", "+", 32, Color.White);
        plus.VerticalOverflow = VerticalWrapMode.Overflow;
    }
}
