using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.Sound;

namespace Sickbay.Game.Simulation.Features.UI;

/// <summary>What the hospital shares with the screens: whether a touch lies over them, and canvas positions.</summary>
public sealed class UISystem : FeatureSystem<UISystem, UISettings, UIData, UIEvents>
{
    /// <summary>Whether any current touch lies over a screen element; world-touch code asks before acting.</summary>
    public static bool IsOverUI => Events.CheckOverUI?.Invoke() ?? false;
}

public sealed class UISettings
{
    public SoundPreset? SoundButtonClick;
    public SoundPreset? SoundScreenComplete;
    public SoundPreset? SoundScreenFail;
    public SoundPreset? SoundShowMoves;
}

public sealed class UIData
{
    /// <summary>The main screen canvas; world-to-canvas conversions measure against it.</summary>
    public RectTransform? MainCanvas;

    public Camera? CameraUI;

    /// <summary>Played by the screens on a button press.</summary>
    public SoundPreset? ButtonClick;

    /// <summary>Played by the screens when a panel closes.</summary>
    public SoundPreset? WindowClose;
}

/// <summary>Queries the screens answer.</summary>
public sealed class UIEvents
{
    public Func<bool>? CheckOverUI;

    /// <summary>A world point on the main canvas, in canvas units from its centre.</summary>
    public Func<Vector3, Vector2>? GetPositionScreen;

    public Func<double, string>? ValueToString;
}
