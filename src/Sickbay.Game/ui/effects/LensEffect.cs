using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Game.UI.Effects;

/// <summary>A round magnifying lens over the frame, centred on this object as the main camera sees it.</summary>
public sealed class LensEffect : ImageEffect
{
    public const string LensShader = "lens";

    private CanvasScaler? _canvasScaler;
    private RectTransform? _canvasRectTransform;
    private bool _rootLooked;

    public LensEffect() => Shader = LensShader;

    /// <summary>How strongly the lens magnifies, 0 to 1.</summary>
    public float _power { get; set; } = 0.5f;

    /// <summary>The radius as a share of the screen width, at a parent scale of 1 on a canvas at its reference width.</summary>
    public float _radius { get; set; } = 0.037f;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } main)
        {
            return;
        }

        var p = main.WorldToViewportPoint(Transform.Position);
        if (!_rootLooked)
        {
            _rootLooked = true;
            _canvasScaler = Transform.Root.GameObject.GetComponent<CanvasScaler>();
            _canvasRectTransform = Transform.Root as RectTransform;
        }

        var values = Material;
        values.SetFloat("_LensX", p.X);
        values.SetFloat("_LensY", p.Y);
        values.SetFloat("_Power", _power);
        values.SetFloat("_Radius", ParentScale() / CanvasStretch() * _radius);
        values.SetFloat("_Aspect", Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f);
    }

    private float ParentScale() => Transform.Parent?.LocalScale.X ?? 1f;

    // How much wider the root canvas is than its reference; 1 without a scaled canvas.
    private float CanvasStretch()
    {
        var reference = _canvasScaler?.ReferenceResolution.X ?? 0f;
        var width = _canvasRectTransform?.Rect.Width ?? 0f;
        return reference > 0f && width > 0f ? width / reference : 1f;
    }
}
