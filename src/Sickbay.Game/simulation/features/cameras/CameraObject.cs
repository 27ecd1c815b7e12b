using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Game.Simulation.Features.Cameras;

/// <summary>The live camera object: its rig of virtual cameras and which of them is active.</summary>
public sealed class CameraObject : Component
{
    public CameraPreset? Preset;
    public CameraRef Ref = null!;

    /// <summary>Index of the active virtual camera in <see cref="Cams"/>.</summary>
    public int CamIndex;

    public List<VirtualCamera> Cams = new();
}

public sealed class CameraPreset
{
    public string Name = string.Empty;
    public Sprite? Icon;
    public Template? Prefab;
}

/// <summary>The references inside a camera template.</summary>
public sealed class CameraRef : Component
{
    /// <summary>The camera that draws the hospital; taps and drags are cast through it.</summary>
    public Camera CameraMain = null!;

    /// <summary>The point the virtual cameras follow: moving it moves the view.</summary>
    public Transform CameraPoint = null!;

    public Transform? CameraLookAt;
}
