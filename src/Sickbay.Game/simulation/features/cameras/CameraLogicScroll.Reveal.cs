using System.Numerics;
using Sickbay.Engine.Timing;

namespace Sickbay.Game.Simulation.Features.Cameras;

public sealed partial class CameraLogicScroll
{
    private float? _revealZ;

    /// <summary>
    /// Glides the camera point, within its rest limits, until the ground under <paramref name="point"/> shows between
    /// the two heights of the screen (fractions from its bottom edge); a drag of the player's stops the glide.
    /// </summary>
    public void ShowGroundPoint(Vector3 point, float bottom, float top)
    {
        if (_worldScreenSize == 0f || _cameraPoint is not { GameObject.IsDestroyed: false } camera)
        {
            return;
        }
        var main = _camera!.Ref.CameraMain;
        float low = Ground(new Vector2(main.PixelWidth / 2f, bottom * main.PixelHeight)).Z;
        float high = Ground(new Vector2(main.PixelWidth / 2f, top * main.PixelHeight)).Z;
        float shift = point.Z > high ? point.Z - high : point.Z < low ? point.Z - low : 0f;
        if (shift != 0f)
        {
            _revealZ = Math.Clamp(camera.Position.Z + shift, MathF.Min(_scrollMax.Z, _scrollMin.Z), MathF.Max(_scrollMax.Z, _scrollMin.Z));
        }
    }

    private void Reveal()
    {
        if (_revealZ is not { } target)
        {
            return;
        }
        var position = _cameraPoint!.Position;
        float z = position.Z + (target - position.Z) * Math.Clamp(Time.DeltaTime * 6f, 0f, 1f);
        if (MathF.Abs(target - z) < 0.01f)
        {
            z = target;
            _revealZ = null;
        }
        _cameraPoint.Position = position with { Z = z };
    }
}
