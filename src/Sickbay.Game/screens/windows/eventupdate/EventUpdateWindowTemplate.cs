/*
 * Registers a builder under PATH that assembles the update notice from the shared window frame and
 * connects its parts to the EventUpdateWindow component.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.Windows.Common;

namespace Sickbay.Game.Screens.Windows.EventUpdate;

/// <summary>Builds "Windows/EventUpdateWindow": title, text, the update button and the closer.</summary>
public static class EventUpdateWindowTemplate
{
    public const string PATH = "Windows/EventUpdateWindow";

    public static void Register() => Templates.Register(PATH, Build);

    private static GameObject Build()
    {
        var (go, content) = WindowFrame.Build(nameof(EventUpdateWindow), new Vector2(470, 360));
        var window = go.AddComponent<EventUpdateWindow>();
        window._attention = WindowFrame.Title(content);
        window._message = WindowFrame.Text(content, "Message", 100, 120);
        // The message ends at 100 + 120 = 220 of 360, which leaves 140 for this button, centred 66
        // above the bottom.
        window._btn = WindowFrame.TextButton(content, ButtonPrefab.GreenSquareButtonWithText, new Vector2(0, 66));
        WindowFrame.Closer(content);
        return go;
    }
}
