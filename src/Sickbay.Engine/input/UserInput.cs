/*
 * Forwards each read to the InputState that is current at the moment of the call and stores
 * nothing itself, so a newly created EngineLoop, which swaps that instance, takes effect at once.
 */
using System.Numerics;

namespace Sickbay.Engine.Input;

/// <summary>Static view of the current frame's input (<see cref="InputState.Current"/>).</summary>
public static class UserInput
{
    /// <summary>Pointer position in pixels from the bottom-left corner of the window.</summary>
    public static Vector2 MousePosition => InputState.Current.MousePosition;

    public static float MouseWheel => InputState.Current.MouseWheel;

    public static string TypedText => InputState.Current.TypedText;

    /// <summary>
    /// The same list is cleared and refilled on each advance; copy it to keep a frame's touches.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => InputState.Current.Touches;

    public static int TouchCount => InputState.Current.Touches.Count;

    public static bool BackPressed => InputState.Current.BackPressed;

    public static bool GetMouseButton(MouseButton button) => InputState.Current.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => InputState.Current.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => InputState.Current.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => InputState.Current.GetKey(key);

    public static bool GetKeyDown(Key key) => InputState.Current.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => InputState.Current.GetKeyUp(key);

    /// <summary>
    /// The index is a place in the list, not a finger id: with only finger 3 down, index 0 returns
    /// it.
    /// </summary>
    public static Touch GetTouch(int index) => InputState.Current.Touches[index];
}
