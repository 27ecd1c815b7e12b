using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Info;

/// <summary>
/// Builds the message box templates "Windows/InfoWindow" and "Windows/InfoWindowEditor": a dimmed backdrop and a
/// rounded panel with title, text and button row, and for the message box a closer.
/// </summary>
public static class InfoWindowTemplate
{
    public const string PATH = "Windows/InfoWindow";
    public const string EDITOR_PATH = "Windows/InfoWindowEditor";

    public static void Register()
    {
        Templates.Register(PATH, () =>
        {
            var (go, content) = Build<InfoWindow>();
            go.GetComponent<InfoWindow>()!.closer = WindowFrame.Closer(content);
            return go;
        });
        Templates.Register(EDITOR_PATH, () => Build<InfoWindowEditor>().Root);
    }

    private static (GameObject Root, RectTransform Content) Build<T>() where T : InfoBox<T>, new()
    {
        var (go, content) = WindowFrame.Build(typeof(T).Name, new Vector2(470, 380));
        var title = WindowFrame.Title(content);
        var main = UiFactory.Label(UiFactory.Rect("Text", content, Vector2.Zero, Vector2.One, new Vector2(0, 14), new Vector2(-60, -210)), string.Empty, 26, UiPalette.Ink);
        main.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var buttons = UiFactory.Rect("Buttons", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 26), new Vector2(-40, 80), new Vector2(0.5f, 0));
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Buttons keep their width while they fit and narrow together when they would spill out of the box.
        row.ChildControlWidth = true;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        var window = go.AddComponent<T>();
        window.titleText = title;
        window.mainText = main;
        window.buttonPlace = buttons;
        return (go, content);
    }
}
