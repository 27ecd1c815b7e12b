/*
 * Sizes a world object to what the main camera shows at a fixed depth. Resize takes the content's
 * unscaled size and the needed world size from GetResizeBounds, lets ScreenFit.Scale choose the
 * factors and writes them to Target. Start fits once, then subscribes Resize to the Game's resize
 * event, and OnDestroy undoes that. Nothing here runs per frame, so a changed property shows only
 * after the next Resize.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;

namespace Sickbay.Game.UI.Layout;

/// <summary>Scales a world object to what the main camera shows at depth 10, again on every screen resize.</summary>
public sealed class ScaleToFitScreenAnyCam : Component
{
    public const float CAM_DIST = 10f;

    private Game? _subscribed;

    public Transform? Target { get; set; }

    public BoxCollider2D? SizeCollider { get; set; }

    public bool KeepAspectRatio { get; set; } = true;

    public bool ExpandWithAspect { get; set; } = true;

    /// <summary>World units added to the view's size.</summary>
    public float AddBorder { get; set; } = 0.2f;

    /// <summary>The content's size and the world size the view needs.</summary>
    public readonly record struct ResizeBounds(float WidthCollider, float HeightCollider, float WidthWorldNeed, float HeightWorldNeed);

    public ResizeBounds? GetResizeBounds()
    {
        var cam = Game.MainCamera;
        if (cam is null || Target is null || SizeCollider is null)
        {
            return null;
        }

        var bounds = SizeCollider.Bounds;
        var min = cam.ViewportToWorldPoint(new Vector3(0f, 0f, CAM_DIST));
        var max = cam.ViewportToWorldPoint(new Vector3(1f, 1f, CAM_DIST));
        // Dividing by the current local scale keeps repeated calls stable: a collider 6 wide at
        // scale 2 counts as 3. Neither scale axis may be zero. AddBorder is the total per axis,
        // not per side.
        return new ResizeBounds(bounds.Width / Target.LocalScale.X, bounds.Height / Target.LocalScale.Y,
            Math.Abs(max.X - min.X) + AddBorder, Math.Abs(max.Y - min.Y) + AddBorder);
    }

    public void Resize()
    {
        if (GetResizeBounds() is not { } b || Target is null)
        {
            return;
        }

        // With the aspect kept, a needed 10.2 by 5.2 over content of 4 by 4 gives 2.55 when
        // expanding (covers) and 1.3 when not (fits).
        var scale = ScreenFit.Scale(b.WidthWorldNeed, b.HeightWorldNeed, b.WidthCollider, b.HeightCollider, KeepAspectRatio, ExpandWithAspect);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "ScaleToFit {0} resized, size collider: {1} {2}\n", GameObject.Name, b.WidthCollider, b.HeightCollider)
            + string.Format(CultureInfo.InvariantCulture, "sizeTargetWorld: {0} {1}\n", b.WidthWorldNeed, b.HeightWorldNeed)
            + string.Format(CultureInfo.InvariantCulture, "scaleFactor: {0}, camAspect: {1}", scale, b.WidthWorldNeed / b.HeightWorldNeed));
        Target.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }

    protected override void Start()
    {
        Resize();
        _subscribed = Game.Instance;
        if (_subscribed is not null)
        {
            _subscribed.OnScreenResize += Resize;
        }
    }

    protected override void OnDestroy()
    {
        // Unsubscribes only while the Game that Start subscribed to is still the current one.
        if (_subscribed is not null && Game.Instance == _subscribed)
        {
            _subscribed.OnScreenResize -= Resize;
        }
    }
}
