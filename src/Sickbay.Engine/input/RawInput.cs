using System.Numerics;

namespace Sickbay.Engine.Input;

/// <summary>What an input source reports for one frame: the held state, not the edges.</summary>
public sealed class RawInput
{
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Vertical wheel movement this frame.</summary>
    public float MouseWheel { get; set; }

    public HashSet<MouseButton> ButtonsHeld { get; } = new();

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Keys pressed and released since the last poll, so a short tap is not lost.</summary>
    public HashSet<Key> KeysTapped { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; set; } = string.Empty;

    /// <summary>Fingers held besides the primary pointer, by finger id (1 and up), at pixel positions.</summary>
    public SortedDictionary<int, Vector2> FingersHeld { get; } = new();
}
