/*
 * Start finds the root canvas and its reference resolution, and Update then checks the canvas size
 * every frame. CalculateScale does the work only when that size has moved, or when forced.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Layout;

/// <summary>Scales a canvas part with the root canvas's height against its reference height.</summary>
public sealed class FixedScreenScaler : Component
{
    private RectTransform? canvasRect;
    private CanvasScaler? canvasScaler;
    private Vector2 normalResolution;
    private Vector2 previousSizeDelta;

    public float NeedScale { get; private set; } = 1f;

    /// <summary>Rescales when the canvas size changed, or always with <paramref name="force"/>.</summary>
    public void CalculateScale(bool force = false)
    {
        // Without a canvas or scaler the reference stays zero; returning here avoids a division by
        // zero and leaves the scale untouched.
        if (canvasRect is null || normalResolution.Y == 0f)
        {
            return;
        }

        var size = canvasRect.SizeDelta;
        // The limit is on the squared distance, so it ignores changes below about 0.00001 units.
        if (!force && Vector2.DistanceSquared(size, previousSizeDelta) < 1e-10f)
        {
            return;
        }

        previousSizeDelta = size;
        // Only height counts: 1200 against a reference of 960 gives 1.25.
        NeedScale = size.Y / normalResolution.Y;
        Transform.LocalScale = new Vector3(NeedScale, NeedScale, Transform.LocalScale.Z);
    }

    protected override void Start()
    {
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        canvasRect = canvas?.RectTransform;
        canvasScaler = canvas?.GetComponent<CanvasScaler>();
        normalResolution = canvasScaler?.ReferenceResolution ?? Vector2.Zero;
        CalculateScale();
    }

    protected override void Update() => CalculateScale();
}
