/*
 * Rebuilds a RawInput snapshot from Raylib's mouse and keyboard state on each Poll. The held
 * buttons and keys are cleared and refilled, so a release shows up as an absence, while the typed
 * text is drained from Raylib's queue and replaces the previous poll's text.
 */
using System.Numerics;
using System.Text;
using Sickbay.Engine.Input;
using Rl = Raylib_cs.Raylib;
using RlButton = Raylib_cs.MouseButton;

namespace Sickbay.Engine.Rendering.Raylib;

/// <summary>Reads mouse and keyboard from the window; y is flipped to the engine's bottom-left origin.</summary>
internal sealed class RaylibInput(Func<int> screenHeight) : IInputSource
{
    private static readonly (MouseButton Engine, RlButton Raylib)[] Buttons =
    {
        (MouseButton.Left, RlButton.Left),
        (MouseButton.Right, RlButton.Right),
        (MouseButton.Middle, RlButton.Middle),
    };

    public void Poll(RawInput raw)
    {
        var position = Rl.GetMousePosition();
        // The height is asked for on each poll because the window can be resized: at height 960,
        // Raylib's y of 100 becomes 860.
        raw.MousePosition = new Vector2(position.X, screenHeight() - position.Y);
        raw.MouseWheel = Rl.GetMouseWheelMove();
        raw.ButtonsHeld.Clear();
        foreach (var (engine, raylib) in Buttons)
        {
            if (Rl.IsMouseButtonDown(raylib))
            {
                raw.ButtonsHeld.Add(engine);
            }
        }

        raw.KeysHeld.Clear();
        foreach (var (engine, raylib) in RaylibKeys.All)
        {
            if (Rl.IsKeyDown(raylib))
            {
                raw.KeysHeld.Add(engine);
            }
            else if (Rl.IsKeyPressed(raylib))
            {
                raw.KeysTapped.Add(engine);
            }
        }

        raw.TypedText = ReadTypedText();
    }

    private static string ReadTypedText()
    {
        StringBuilder? text = null;
        // GetCharPressed hands out one queued codepoint per call and 0 once the queue is empty, so
        // several characters typed within one frame arrive together and in order.
        for (var codepoint = Rl.GetCharPressed(); codepoint > 0; codepoint = Rl.GetCharPressed())
        {
            (text ??= new StringBuilder()).Append(char.ConvertFromUtf32(codepoint));
        }

        return text?.ToString() ?? string.Empty;
    }
}
