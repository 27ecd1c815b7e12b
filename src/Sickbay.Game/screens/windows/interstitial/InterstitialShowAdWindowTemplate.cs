/*
 * Registers a builder that makes the countdown window's object tree and hands the controls to the
 * window's properties. Register must run before the window is first opened, and the texts stay
 * unset until the window's Init.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.Windows.Common;

namespace Sickbay.Game.Screens.Windows.Interstitial;

/// <summary>Builds "Windows/InterstitialShowAdWindow": its own canvas, title, text, the countdown and the decline button.</summary>
public static class InterstitialShowAdWindowTemplate
{
    public const string PATH = "Windows/InterstitialShowAdWindow";

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(InterstitialShowAdWindow), new Vector2(470, 400));
        var window = go.AddComponent<InterstitialShowAdWindow>();
        // The canvas sits on the window's root, so Init can raise the whole window by changing its
        // sorting.
        window._windowCanvas = go.AddComponent<Canvas>();
        window._titleText = WindowFrame.Title(content);
        window._mainText = WindowFrame.Text(content, "Main", 96, 100);
        window._timerText = WindowFrame.Text(content, "Timer", 206, 50, 34);
        var decline = WindowFrame.TextButton(content, ButtonPrefab.RedSquareButtonWithText, new Vector2(0, 66), 240);
        // Click and caption come from the same button, so Init can set both without searching the
        // tree.
        window._closeButton = decline;
        window._closeText = decline.TextField;
        return go;
    }
}
