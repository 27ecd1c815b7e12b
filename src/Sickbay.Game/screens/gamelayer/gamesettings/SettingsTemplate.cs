/*
 * Assembles the settings popup on the common frame from ScreenLook.Popup and fills the view's
 * fields, which SettingsUILogic wires and refreshes. Switch builds each of the three toggles
 * together with its off bar, and Link builds the two buttons lower on the card. No state is set
 * here: the bars and the user id get their values when the popup is shown.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.GameLayer.GameSettings;

/// <summary>Builds the settings popup: three switches struck through while off, two link buttons and the user id.</summary>
public static class SettingsTemplate
{
    public static SettingsCanvas Build(RectTransform main)
    {
        var (canvas, view, _, backdrop, card, close) = ScreenLook.Popup<SettingsCanvas, SettingsView>(main, "Settings", "settings", new Vector2(480, 560));
        view.ButtonBG = backdrop;
        view.ButtonCancel = close;

        (view.ButtonMusic, view.MusicOff) = Switch(card, "ButtonMusic", "music", -140);
        (view.ButtonSounds, view.SoundsOff) = Switch(card, "ButtonSounds", "sound", 0);
        (view.ButtonVibrations, view.VibrationsOff) = Switch(card, "ButtonVibrations", "vibro", 140);

        // Links are placed from the card's bottom edge, the switches from its top. At 56 high and
        // 70 apart, the links leave a gap of 14.
        view.ButtonTerms = Link(card, "ButtonTerms", "gdpr_term1", 190);
        view.ButtonPolicy = Link(card, "ButtonPolicy", "gdpr_term2", 120);
        // Left empty here; SettingsUILogic.Show writes the id.
        view.ID = ScreenLook.Text(ScreenLook.At("ID", card, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(440, 34)),
            "", 22, Color.FromBytes(90, 104, 122));

        return canvas;
    }

    // A square switch with its name under it; a red bar strikes it through while it is off.
    private static (Button Button, Image Off) Switch(RectTransform card, string name, string key, float x)
    {
        // x is measured from the card's centre line: steps of 140 with a width of 116 leave 24
        // between switches.
        var rect = ScreenLook.At(name, card, new Vector2(0.5f, 1), new Vector2(x, -170), new Vector2(116, 116));
        var button = ScreenLook.Button(rect, string.Empty, ScreenLook.Blue);
        ScreenLook.LocalText(rect, "Text", key, 24, Color.White);
        // Turned by 45 degrees, the 140 by 14 bar spans about 109 each way, so it stays within the
        // 116 square.
        var bar = ScreenLook.At("Off", rect, new Vector2(0.5f), Vector2.Zero, new Vector2(140, 14));
        bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var off = UiFactory.Image(bar, UiPalette.Red, 7);
        // The bar is only a mark, so it is kept out of hit tests and taps reach the button's own
        // graphic.
        off.RaycastTarget = false;
        return (button, off);
    }

    private static Button Link(RectTransform card, string name, string key, float y)
    {
        var rect = ScreenLook.At(name, card, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(360, 56));
        return ScreenLook.LocalButton(rect, key, UiPalette.Title, 24);
    }
}
