/*
 * Assembles the console from code in one pass: a canvas, a panel hung from its top edge, a text
 * box with a run button, and one label per line the console keeps. Build then binds the box and
 * labels to the DebugConsole component and returns it inactive, so the caller must activate its
 * object to show it.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Core.DebugConsole;

/// <summary>Builds the hidden debug console on a canvas of its own, in front of the HUD, the windows and the tutorial's pointers.</summary>
public static class DebugConsoleTemplate
{
    public const int SORT_ORDER = 400;

    private const float RowHeight = 26f;
    private const float InputTop = 12f;
    private const float RowsTop = 84f;

    private static readonly Color Back = Color.FromBytes(16, 22, 34, 242);
    private static readonly Color Text = Color.FromBytes(226, 236, 246);

    public static DebugConsole Build(Vector2 referenceResolution)
    {
        var canvas = UiFactory.ScreenCanvas("DebugConsole", referenceResolution, SORT_ORDER);
        canvas.SortingLayerName = SortingLayers.Foreground;
        // With 12 lines this is 84 + 12 * 26 + 12 = 408, so the last row ends 12 units above the
        // panel's bottom edge.
        var height = RowsTop + DebugConsole.MaxLines * RowHeight + 12f;
        var panel = UiFactory.Rect("Panel", canvas.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -130), new Vector2(-20, height), new Vector2(0.5f, 1));
        UiFactory.Image(panel, Back, 12);

        var input = WindowFrame.Input(panel, InputTop);
        input.CharacterLimit = 64;
        var box = (RectTransform)input.Transform;
        box.SizeDelta = new Vector2(-150, 60);
        box.AnchoredPosition = new Vector2(-60, -InputTop);

        var run = UiFactory.Rect("Run", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -InputTop), new Vector2(110, 60), new Vector2(1, 1));
        var console = canvas.GameObject.AddComponent<DebugConsole>();
        // The component must exist before this line because the button takes its method; the text
        // box is read only on a click, so binding can wait.
        UiFactory.Button(run, "Run", UiPalette.Green, Color.White, 26, console.SubmitInput);

        var rows = new List<Label>();
        for (var row = 0; row < DebugConsole.MaxLines; row++)
        {
            var rect = UiFactory.Rect("Line" + row, panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -RowsTop - row * RowHeight), new Vector2(-32, RowHeight), new Vector2(0.5f, 1));
            var label = UiFactory.Label(rect, string.Empty, 19, Text, TextAnchor.MiddleLeft);
            // A long line shrinks to its row rather than wrapping over the next one.
            (label.BestFit, label.MinSize, label.MaxSize) = (true, 11, 19);
            rows.Add(label);
        }

        // Binding refreshes the labels at once and puts the newest line in the last one, so the
        // list must be complete and ordered top to bottom.
        console.Bind(input, rows);
        canvas.GameObject.SetActive(false);
        return console;
    }
}
