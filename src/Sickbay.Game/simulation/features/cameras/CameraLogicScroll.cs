using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.World.Physics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.UI;

namespace Sickbay.Game.Simulation.Features.Cameras;

/// <summary>
/// Drags the camera point along the location's depth (z) within its limits: a drag may carry it up to
/// <see cref="Overshoot"/> units past a limit, and once released it springs back.
/// </summary>
public sealed partial class CameraLogicScroll : Component
{
    /// <summary>How far past a rest limit a drag may carry the point.</summary>
    public const float Overshoot = 2f;

    private CameraObject? _camera;
    private WorldPlane _plane;
    private bool _scrolling;
    private Vector2 _mousePoint;
    private Transform? _positionScrollMin;
    private Transform? _positionScrollMax;
    private Transform? _positionInvestor;
    private float _worldScreenSize;
    private Transform? _cameraPoint;
    private Vector3 _scrollMin;
    private Vector3 _scrollMax;

    /// <summary>The investor panel whose marker follows the camera; bound in the scene, none while the screens have none.</summary>
    public IInvestorPanel? InvestorPanel;

    /// <summary>The upper rest limit of the camera point (the larger z).</summary>
    public Vector3 ScrollMin => _scrollMin;

    /// <summary>The lower rest limit of the camera point.</summary>
    public Vector3 ScrollMax => _scrollMax;

    /// <summary>How much ground, along z, the screen shows from its bottom to its top edge; 0 before the first location.</summary>
    public float WorldScreenSize => _worldScreenSize;

    protected override void Awake()
    {
        _camera = CameraSystem.Data.CurrentCamera;
        _plane = WorldPlane.Ground;
        LevelSystem.Events.LevelLoaded += LevelLoaded;
        CameraSystem.Events.ShowGroundPoint += ShowGroundPoint;
    }

    /// <summary>Takes the new location's limits and puts the camera point at its start.</summary>
    public void LevelLoaded()
    {
        if (_camera is null || LevelSystem.Data.CurrentLevel?.Ref is not { } refs)
        {
            return;
        }
        _revealZ = null;
        _positionScrollMin = refs.CameraPointMin;
        _positionScrollMax = refs.CameraPointMax;
        _positionInvestor = refs.InvestorPoint;
        _cameraPoint = _camera.Ref.CameraPoint;
        _worldScreenSize = GetDelta(Vector2.Zero, new Vector2(0f, _camera.Ref.CameraMain.PixelHeight)).Length();
        if (refs.CameraPointStart is { } start)
        {
            _cameraPoint.Position = start.Position;
        }
        var min = _positionScrollMin?.Position ?? Vector3.Zero;
        var max = _positionScrollMax?.Position ?? Vector3.Zero;
        _scrollMin = new Vector3(min.X, 0f, min.Z - _worldScreenSize * 0.5f);
        _scrollMax = new Vector3(max.X, 0f, max.Z + _worldScreenSize * 0.5f);
    }

    /// <summary>The ground point under screen point 1 minus the one under screen point 2; a ray that misses the ground counts as the origin.</summary>
    public Vector3 GetDelta(Vector2 screen1, Vector2 screen2) => Ground(screen1) - Ground(screen2);

    /// <summary>Tells the investor panel whether the investor's point is on screen.</summary>
    public void ShowInvestorIcon()
    {
        if (InvestorPanel is null || _positionInvestor is null || _cameraPoint is not { GameObject.IsDestroyed: false } point)
        {
            return;
        }
        InvestorPanel.InvestorVisible = point.Position.Z + _worldScreenSize * 0.5f > _positionInvestor.Position.Z + 2f;
    }

    protected override void Update()
    {
        if (_worldScreenSize == 0f || _cameraPoint is not { GameObject.IsDestroyed: false })
        {
            return;
        }
        var pointer = UserInput.MousePosition;
        if (UserInput.GetMouseButtonDown(MouseButton.Left) && !UISystem.IsOverUI)
        {
            _scrolling = true;
            _revealZ = null;
            _mousePoint = pointer;
        }
        if (_scrolling && UserInput.GetMouseButton(MouseButton.Left))
        {
            float d = GetDelta(_mousePoint, pointer).Z;
            _mousePoint = pointer;
            Drag(d);
        }
        if (UserInput.GetMouseButtonUp(MouseButton.Left))
        {
            _scrolling = false;
        }
        ShowInvestorIcon();
        if (!_scrolling)
        {
            ScrollWithWheel();
            Reveal();
            SpringBack();
        }
    }

    // Moves only while the point is short of the overshoot band on the side it is heading to, and never past it.
    private void Drag(float d)
    {
        var position = _cameraPoint!.Position;
        if (d > 0f && position.Z < _scrollMin.Z + Overshoot)
        {
            _cameraPoint.Position = position with { Z = MathF.Min(position.Z + d, _scrollMin.Z + Overshoot) };
        }
        else if (d < 0f && position.Z > _scrollMax.Z - Overshoot)
        {
            _cameraPoint.Position = position with { Z = MathF.Max(position.Z + d, _scrollMax.Z - Overshoot) };
        }
    }

    // When the screen shows more than the band between the limits, both pulls apply in one frame.
    private void SpringBack()
    {
        float t = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        var point = _cameraPoint!;
        if (point.Position.Z > _scrollMin.Z)
        {
            point.Position = Vector3.Lerp(point.Position, _scrollMin, t);
        }
        if (point.Position.Z < _scrollMax.Z)
        {
            point.Position = Vector3.Lerp(point.Position, _scrollMax, t);
        }
    }

    private Vector3 Ground(Vector2 screen)
    {
        var ray = _camera!.Ref.CameraMain.ScreenPointToRay(screen);
        return _plane.Raycast(ray, out float distance) ? ray.GetPoint(distance) : Vector3.Zero;
    }
}
