using System.Numerics;
using R3;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;

namespace Sickbay.Game.UI.Layout;

/// <summary>Scales a world object to fit or cover an orthographic camera's view, again on every screen resize.</summary>
public sealed class ScaleToFitScreen : Component
{
    private IDisposable? initSub;
    private Game? _subscribed;

    public Transform? Target { get; set; }

    /// <summary>Gives the content's size.</summary>
    public BoxCollider2D? SizeCollider { get; set; }

    /// <summary>The camera; the main camera when not set.</summary>
    public Camera? Cam { get; set; }

    public bool KeepAspectRatio { get; set; } = true;

    public bool ExpandWithAspect { get; set; } = true;

    /// <summary>Centres the target in the camera's view and scales it.</summary>
    public void Fit()
    {
        Cam ??= Game.MainCamera;
        if (Cam is null || Target is null || SizeCollider is null)
        {
            return;
        }

        var centre = Cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0f));
        Target.Position = centre with { Z = 0f };
        var bounds = SizeCollider.Bounds;
        var a = bounds.Width / Target.LocalScale.X;
        var b = bounds.Height / Target.LocalScale.Y;
        var v = 2f * Cam.OrthographicSize;
        var u = v / Screen.Height * Screen.Width;
        var scale = ScreenFit.Scale(u, v, a, b, KeepAspectRatio, ExpandWithAspect);
        Target.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }

    // Waits for the root object, then fits now and on every resize.
    protected override void Awake()
    {
        initSub = Observable.EveryUpdate().Subscribe(_ =>
        {
            if (Game.Instance is not { } root)
            {
                return;
            }

            initSub?.Dispose();
            _subscribed = root;
            root.OnScreenResize += Fit;
            Fit();
        }).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && Game.Instance == _subscribed)
        {
            _subscribed.OnScreenResize -= Fit;
        }
    }
}
