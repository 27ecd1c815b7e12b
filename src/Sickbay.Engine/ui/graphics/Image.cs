using System.Numerics;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Engine.UI.Graphics;

/// <summary>A sprite or a plain colour drawn over its rectangle: simple, nine-sliced or filled.</summary>
public class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's width to height ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the centre of a sliced image is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn part of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units per sprite pixel at a sprite's own pixels-per-unit of 100.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit => (Sprite?.PixelsPerUnit ?? 100f) / 100f * PixelsPerUnitMultiplier;

    /// <summary>The sprite's size in canvas units, or zero without a sprite.</summary>
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.Size / PixelsPerUnit;

    public float MinWidth => 0f;

    public float MinHeight => 0f;

    public float PreferredWidth => NativeSize.X;

    public float PreferredHeight => NativeSize.Y;

    public float FlexibleWidth => -1f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Makes the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = NativeSize + RectTransform.SizeDelta - RectTransform.Size;
        }
    }

    public override void Populate(in UiMeshContext context)
    {
        var rect = RectTransform.Rect;
        var color = DrawColor(context.Alpha);
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var texture = Sprite?.Texture ?? Texture2D.White;
        var uv = ImageMesh.UvRect(Sprite);
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced)
        {
            rect = ImageMesh.FitAspect(rect, Sprite.Size, RectTransform.Pivot);
        }

        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                ImageMesh.Sliced(context, texture, Material, color, rect, uv, Sprite, PixelsPerUnit, FillCenter);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(context, texture, Material, color, rect, uv, FillMethod, FillOrigin, FillClockwise, _fillAmount);
                break;
            default:
                ImageMesh.Quad(context, texture, Material, color, rect, uv);
                break;
        }
    }
}
