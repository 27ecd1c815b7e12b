using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.UI.Helpers;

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
        window._inputField = Input(content);
        window._btnConfirm = WindowFrame.TextButton(content, ButtonPrefab.RedSquareButtonWithText, new Vector2(-110, 66), 200);
        window._btnCancel = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(110, 66), 200);
        return go;
    }

    private static InputField Input(RectTransform content)
    {
        var box = UiFactory.Rect("Input", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -200), new Vector2(-80, 60), new Vector2(0.5f, 1));
        UiFactory.Image(box, UiPalette.PanelEdge, 12);
        UiFactory.Image(UiFactory.Fill("Face", box, 2f), Color.White, 10);
        var field = box.GameObject.AddComponent<InputField>();
        field.CharacterLimit = 32;
        field.TextComponent = UiFactory.Label(UiFactory.Fill("Text", box, 14), string.Empty, 28, UiPalette.Ink, TextAnchor.MiddleLeft);
        field.Placeholder = UiFactory.Label(UiFactory.Fill("Placeholder", box, 14), "…", 28, UiPalette.PanelEdge, TextAnchor.MiddleLeft);
        return field;
    }
}
