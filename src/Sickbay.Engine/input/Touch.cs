using System.Numerics;

namespace Sickbay.Engine.Input;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch; the primary mouse button is presented as touch 0.</summary>
/// <param name="FingerId">Identity of the touch across frames.</param>
/// <param name="Position">Pixels from the bottom-left corner.</param>
/// <param name="DeltaPosition">Movement since the previous frame.</param>
/// <param name="Phase">Phase in this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
