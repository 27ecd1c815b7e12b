using System.Globalization;
using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.UI;

namespace Sickbay.Game.Screens.GameLayer.Fx;

/// <summary>Answers <c>GetPositionScreen</c>: a world point as an anchored position from the main canvas's centre.</summary>
public sealed class UILogicWorldToScreen : Component
{
    private Camera? _camera;
    private RectTransform? _canvas;

    protected override void Awake()
    {
        _camera = Camera.Main;
        _canvas = UISystem.Data.MainCanvas;
        UISystem.Events.GetPositionScreen += GetPositionScreen;
    }

    public Vector2 GetPositionScreen(Vector3 world)
    {
        // The hospital camera may be built after the screens.
        if (_camera is null || _camera.IsDestroyed)
        {
            _camera = Camera.Main;
        }

        _canvas ??= UISystem.Data.MainCanvas;
        if (_camera is null || _canvas is null)
        {
            return Vector2.Zero;
        }

        return ToCanvas(_camera.WorldToViewportPoint(world), _canvas.Size);
    }

    /// <summary>A viewport point (0..1) on a canvas of <paramref name="size"/>, measured from its centre.</summary>
    public static Vector2 ToCanvas(Vector3 viewport, Vector2 size) =>
        new(viewport.X * size.X - size.X / 2f, viewport.Y * size.Y - size.Y / 2f);
}

/// <summary>Answers <c>CheckOverUI</c>: whether any current touch lies over a drawn screen element.</summary>
public sealed class UILogicOverElement : Component
{
    private readonly List<RaycastResult> _hits = new();

    protected override void Awake() => UISystem.Events.CheckOverUI += CheckOverUI;

    public bool CheckOverUI()
    {
        var events = EventSystem.Current;
        if (events is null)
        {
            return false;
        }

        foreach (var touch in UserInput.Touches)
        {
            _hits.Clear();
            events.RaycastAll(touch.Position, _hits);
            if (_hits.Exists(hit => hit.Graphic is not null))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>Answers <c>ValueToString</c>: a number with a short suffix from thousands on.</summary>
public sealed class UILogicValueToString : Component
{
    private static readonly string[] Suffixes = ["", "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae", "af", "ag"];

    protected override void Awake() => UISystem.Events.ValueToString += ValueToString;

    public static string ValueToString(double value)
    {
        var i = 0;
        // From 900 on, so 900 reads 0.9K; the division keeps one decimal, cut down.
        while (value >= 900 && i < Suffixes.Length - 1)
        {
            value = Math.Floor(value / 100) / 10;
            i++;
        }

        var text = value % 1 != 0
            ? value.ToString(value < 10 ? "F1" : "F0", CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
        return text + Suffixes[i];
    }
}
