using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Game.Simulation.Features.UI;

namespace Sickbay.Game.Simulation.Features.Selection;

/// <summary>
/// Tells a tap on the world from a camera drag: a left press outside the UI released within <see cref="Slop"/>
/// pixels of where it went down. Each world behaviour keeps its own and polls it once a frame.
/// </summary>
public sealed class WorldTap
{
    /// <summary>How far, in pixels, the pointer may move between press and release for a tap.</summary>
    public const float Slop = 10f;

    private Vector2? _pressAt;

    /// <summary>The point the tap went down at, on the frame its release ends it; none on every other frame.</summary>
    public Vector2? Poll()
    {
        var pointer = UserInput.MousePosition;
        if (UserInput.GetMouseButtonDown(MouseButton.Left))
        {
            _pressAt = UISystem.IsOverUI ? null : pointer;
        }
        else if (_pressAt is { } at && Vector2.Distance(at, pointer) > Slop)
        {
            _pressAt = null;
        }

        if (!UserInput.GetMouseButtonUp(MouseButton.Left) || _pressAt is not { } press)
        {
            return null;
        }
        _pressAt = null;
        return press;
    }
}
