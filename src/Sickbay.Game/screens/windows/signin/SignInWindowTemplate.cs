/*
 * Assembles the sign-in window in code under a registered path, storing every label, button and
 * the input box in the window component. The window's Init later sets the texts and click handlers
 * through those references.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.Windows.Common;

namespace Sickbay.Game.Screens.Windows.SignIn;

/// <summary>Builds "Windows/SignInWindow": title, text, the account name's input box, sign-in and cancel.</summary>
public static class SignInWindowTemplate
{
    public const string PATH = "Windows/SignInWindow";

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(SignInWindow), new Vector2(470, 400));
        var window = go.AddComponent<SignInWindow>();
        window._title = WindowFrame.Title(content);
        window._text = WindowFrame.Text(content, "Text", 96, 60);
        window._inputField = WindowFrame.Input(content, 170);
        // Both buttons are 200 wide at offsets of -110 and 110, which leaves 20 between them.
        window._btnSignIn = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(-110, 66), 200);
        window._btnCancel = WindowFrame.TextButton(content, ButtonPrefab.RedSquareButtonWithText, new Vector2(110, 66), 200);
        return go;
    }
}
