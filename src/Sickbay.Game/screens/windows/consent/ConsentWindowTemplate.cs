/*
 * Registers a builder under PATH that assembles the consent dialog from the shared window frame
 * and hands the pieces to the ConsentWindow component, whose Init later supplies captions and
 * click handlers. No closer is added, which leaves the answer buttons as the way out.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.Windows.Common;

namespace Sickbay.Game.Screens.Windows.Consent;

/// <summary>Builds "Windows/ConsentWindow": title, text, the two link buttons, accept and decline.</summary>
public static class ConsentWindowTemplate
{
    public const string PATH = "Windows/ConsentWindow";

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(ConsentWindow), new Vector2(480, 520));
        var window = go.AddComponent<ConsentWindow>();
        window._title = WindowFrame.Title(content);
        window._text = WindowFrame.Text(content, "Text", 96, 150);
        // Buttons 200 wide centred at -110 and 110 span -210 to -10 and 10 to 210, leaving a gap
        // of 20 and margins of 30 in the 480 panel.
        window._btnTerms = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(-110, 200), 200);
        window._btnPrivacy = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(110, 200), 200);
        window._btnDecline = WindowFrame.TextButton(content, ButtonPrefab.RedSquareButtonWithText, new Vector2(-110, 66), 200);
        window._btnAccept = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(110, 66), 200);
        return go;
    }
}
