/*
 * Registers a builder under PATH that lays out the forced-update window from shared WindowFrame
 * parts; texts, click action and the refusal to close come later, from ForcedUpdateWindow.Init.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.Windows.Common;

namespace Sickbay.Game.Screens.Windows.Update;

/// <summary>Builds "Windows/ForcedUpdateWindow": title, text and the update button, without a closer.</summary>
public static class ForcedUpdateWindowTemplate
{
    public const string PATH = "Windows/ForcedUpdateWindow";

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(ForcedUpdateWindow), new Vector2(470, 360));
        var window = go.AddComponent<ForcedUpdateWindow>();
        // Init skips a control that is null, so a missing assignment here shows up as an unset
        // text or button, not as an error.
        window._attention = WindowFrame.Title(content);
        window._message = WindowFrame.Text(content, "Message", 100, 120);
        window._btn = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(0, 66));
        return go;
    }
}
