using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Game.Simulation.Features.Joystick;

/// <summary>The touch joystick: presses turned into a direction and value, taps and swipes.</summary>
public sealed class JoystickSystem : FeatureSystem<JoystickSystem, JoystickSettings, JoystickData, JoystickEvents>
{
}

public sealed class JoystickSettings
{
    /// <summary>The joystick's radius as a fraction of half the camera's pixel width.</summary>
    public float SizeToScreen = 0.5f;

    /// <summary>Whether the joystick centre is the fixed screen point <see cref="StaticViewPosition"/>.</summary>
    public bool IsStatic;

    /// <summary>The fixed centre; x and y from -1 to 1 across the screen.</summary>
    public Vector3 StaticViewPosition;
}

public sealed class JoystickData
{
    /// <summary>The pointer's offset from the centre, in joystick radii.</summary>
    public Vector3 DirectValue;

    /// <summary><see cref="DirectValue"/> normalised.</summary>
    public Vector3 Direct;

    /// <summary>The length of <see cref="DirectValue"/>, not capped.</summary>
    public float Value;

    /// <summary>The current press began over the screens and is ignored until released.</summary>
    public bool BlockInput;

    public bool MousePressed;

    /// <summary>The joystick is switched off.</summary>
    public bool IsLock;

    /// <summary>The centre on the screen, z = 0.</summary>
    public Vector3 JoystickPosition;

    /// <summary>The pointer while pressed.</summary>
    public Vector3 MousePosition;

    /// <summary>When set, the centre follows this world point.</summary>
    public Transform? JoystickWorldPoint;
}

public sealed class JoystickEvents
{
    /// <summary>A press, with its position.</summary>
    public Action<Vector3>? JoystickDown;

    public Action<Vector3>? JoystickUp;

    /// <summary>A press that never moved more than the tap distance, with the position where it began.</summary>
    public Action<Vector3>? JoystickTap;

    /// <summary>A swipe: left, right, up or down as a unit direction.</summary>
    public Action<Vector3>? JoystickSwipe;

    /// <summary>A UI event on a button of the joystick's screen; no screen raises it.</summary>
    public Action<Button, EventTriggerType>? OnEventTrigger;
}
