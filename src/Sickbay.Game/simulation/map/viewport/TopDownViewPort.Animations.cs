using System.Numerics;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Simulation.Map.Viewport;

// Animated and instant zooms and moves.
public sealed partial class TopDownViewPort
{
    public const float AnimZoomDuration = 0.3f;

    public const float ManualZoomFactor = 0.72f;

    /// <summary>One animated zoom step of one unit of size, within the limits.</summary>
    public void AnimZoom(bool zoomIn)
    {
        if (camera == null)
        {
            return;
        }

        var start = camera.OrthographicSize;
        var target = Math.Clamp(start + (zoomIn ? -1f : 1f), minSize, Math.Max(minSize, maxSize));
        KillTween();
        movingTween = ValueTween(AnimZoomDuration, value =>
        {
            SetCameraSize(start + value * (target - start), false);
            CameraBounds = OrthographicBounds();
            ClampCameraPosition();
        });
    }

    /// <summary>Zooms to <paramref name="zoom"/> and moves to <paramref name="point"/> over <paramref name="seconds"/>; resolves after that time.</summary>
    public Promise ZoomAndMove(float zoom, Vector3 point, float seconds, bool forced)
    {
        FinishDrag();
        var promise = new Promise();
        if (camera == null)
        {
            Utils.ResolveOnce(promise);
            return promise;
        }

        if (!forced)
        {
            zoom = Math.Clamp(zoom, minSize, Math.Max(minSize, maxSize));
        }

        var startSize = camera.OrthographicSize;
        var startPosition = camera.Transform.Position;
        var change = zoom - startSize;
        var move = new Vector2(point.X - startPosition.X, point.Y - startPosition.Y);
        void Step(float value)
        {
            SetCameraSize(startSize + value * change, forced);
            var z = camera!.Transform.Position.Z;
            SetCameraPosition(startPosition.X + value * move.X, startPosition.Y + value * move.Y, z, true);
            CameraBounds = OrthographicBounds();
            ClampCameraPosition();
        }

        if (seconds != 0f)
        {
            movingTween = ValueTween(seconds, Step);
            // The timer, not the tween, settles the promise: a killed animation still ends the wait.
            Utils.Wait(seconds).Then(() => Utils.ResolveOnce(promise));
        }
        else
        {
            Step(1f);
            Utils.ResolveOnce(promise);
        }

        return promise;
    }

    /// <summary>Zooms in at once by <see cref="ManualZoomFactor"/>, past the limits and without the event.</summary>
    public void ManualZoom()
    {
        FinishDrag();
        if (camera == null)
        {
            return;
        }

        camera.OrthographicSize *= ManualZoomFactor;
        CameraBounds = OrthographicBounds();
        ClampCameraPosition();
    }

    /// <summary>Ends a drag and its inertia and kills a running animation.</summary>
    public void FinishDrag()
    {
        IsDrag = false;
        isDown = false;
        speed = Vector2.Zero;
        previousVelocity.Clear();
        KillTween();
    }

    /// <summary>Kills the running animation without completing it.</summary>
    public void KillTween()
    {
        movingTween?.Kill(false);
        movingTween = null;
    }

    private Tween ValueTween(float duration, Action<float> step)
    {
        float value = 0f;
        return Tweens.To(() => value, v =>
        {
            value = v;
            step(v);
        }, 1f, duration).SetLink(this);
    }
}
