/*
 * Builds, once at type initialisation, the table of key pairs that RaylibInput walks on each poll.
 * Named keys are listed by hand; letters, digits and function keys are generated by adding the
 * same offset to both enums.
 */
using Sickbay.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace Sickbay.Engine.Rendering.Raylib;

/// <summary>The engine's keys and their Raylib codes.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Engine, RlKey Raylib)[] All = Build();

    private static (Key, RlKey)[] Build()
    {
        var map = new List<(Key, RlKey)>
        {
            (Key.Escape, RlKey.Escape), (Key.Enter, RlKey.Enter), (Key.Space, RlKey.Space),
            (Key.Backspace, RlKey.Backspace), (Key.Tab, RlKey.Tab), (Key.Delete, RlKey.Delete),
            (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl),
            (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
        };
        // The offset works only while both enums number their letters consecutively: i = 2 pairs
        // Key.A + 2 with RlKey.A + 2, which is C.
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, RlKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, RlKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, RlKey.F1 + i));
        }

        return map.ToArray();
    }
}
