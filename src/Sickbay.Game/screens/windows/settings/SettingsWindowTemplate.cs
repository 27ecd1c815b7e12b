/*
 * Assembles the settings window in code under a registered path. Build creates the frame, attaches
 * the window component and stores each control in it; the texts of the switches, links and lines
 * are left for the window's Init to fill.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Windows.Settings;

/// <summary>Builds "Windows/SettingsWindow": three switches, the two links, the id and version lines and a closer.</summary>
public static class SettingsWindowTemplate
{
    public const string PATH = "Windows/SettingsWindow";

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(SettingsWindow), new Vector2(470, 640));
        var window = go.AddComponent<SettingsWindow>();
        window._title = WindowFrame.Title(content);
        // The three switches are spaced 90 apart vertically: 500, 410, 320.
        window._toggleMusic = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(0, 500), 300);
        window._toggleSound = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(0, 410), 300);
        window._toggleVibro = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(0, 320), 300);
        // The links share one height; centred 110 either side of the middle and 200 wide, they
        // leave a gap of 20.
        window._btnTermsOfUse = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(-110, 210), 200);
        window._btnPolicy = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(110, 210), 200);
        window._uid = Line(content, "Uid", 96);
        window._version = Line(content, "Version", 56);
        WindowFrame.Closer(content);
        return go;
    }

    /// <summary>
    /// Stretches a 34 high line along the content's bottom edge, 60 narrower than the content.
    /// Callers pass offsets 96 and 56, so the two lines are 40 apart with 6 between them.
    /// </summary>
    private static Engine.UI.Text.Label Line(RectTransform content, string name, float y) =>
        UiFactory.Label(UiFactory.Rect(name, content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, y), new Vector2(-60, 34)), string.Empty, 22, UiPalette.Ink);
}
