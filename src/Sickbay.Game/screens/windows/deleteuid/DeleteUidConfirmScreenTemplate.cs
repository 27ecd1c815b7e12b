/*
 * Registers a builder under PATH that puts the deletion prompt together from the shared window
 * frame and stores the parts on the DeleteUidConfirmScreen component, which fills and wires them
 * in Init.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.Windows.Common;

namespace Sickbay.Game.Screens.Windows.DeleteUid;

/// <summary>Builds "Windows/DeleteUidConfirmScreen": title, text, the word's input box, confirm and cancel.</summary>
public static class DeleteUidConfirmScreenTemplate
{
    public const string PATH = "Windows/DeleteUidConfirmScreen";

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(DeleteUidConfirmScreen), new Vector2(470, 430));
        var window = go.AddComponent<DeleteUidConfirmScreen>();
        window._title = WindowFrame.Title(content);
        window._text = WindowFrame.Text(content, "Text", 96, 90);
        // The text above ends at 96 + 90 = 186, so the box starts 14 lower; being 60 high, it ends
        // at 260 of the panel's 430.
        window._inputField = WindowFrame.Input(content, 200);
        window._btnConfirm = WindowFrame.TextButton(content, ButtonPrefab.RedSquareButtonWithText, new Vector2(-110, 66), 200);
        window._btnCancel = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(110, 66), 200);
        return go;
    }
}
