using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;

namespace Sickbay.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps about the reference resolution whatever the window size.</summary>
    ScaleWithScreenSize,

    /// <summary>The canvas is at least the reference resolution in both directions: a narrower or wider screen adds room.</summary>
    Expand,
}

/// <summary>Sets its root canvas's scale factor so the UI scales with the window.</summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _reference = new(800f, 600f);
    private float _match;
    private float _constant = 1f;

    public CanvasScaleMode ScaleMode
    {
        get => _mode;
        set => Change(ref _mode, value);
    }

    /// <summary>The resolution the layouts were made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set => Change(ref _reference, value);
    }

    /// <summary>0 scales by width, 1 by height, between them a blend in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => Change(ref _match, value);
    }

    /// <summary>Pixels per unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constant;
        set => Change(ref _constant, value);
    }

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (_mode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return ConstantScaleFactor;
        }

        if (_mode == CanvasScaleMode.Expand)
        {
            return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        }

        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnEnable() => Apply();

    /// <summary>Applies the scale to the canvas on the same object and fits it to the screen.</summary>
    public void Apply() => Apply(new Vector2(Screen.Width, Screen.Height));

    /// <inheritdoc cref="Apply()"/>
    public void Apply(Vector2 screen)
    {
        if (GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        canvas.ScaleFactor = ScaleFor(screen);
        canvas.FitToScreen(screen);
    }

    // A changed setting shows at once, so code reading canvas sizes right after set-up sees the final ones.
    private void Change<T>(ref T field, T value)
    {
        field = value;
        if (IsActiveAndEnabled)
        {
            Apply();
        }
    }
}
