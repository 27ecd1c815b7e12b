/*
 * Draws a posed skeleton on a UI canvas as one textured quad per visible part. Assigning the data
 * asset builds a player, which owns the skeleton and its animation state; without one, posing and
 * drawing do nothing. Update advances the player by scaled frame time, while Populate only reads
 * the current pose, through SkeletonShapes, and converts it to canvas units.
 */
using System.Numerics;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>
/// A skeleton on a canvas. It poses like the world one; <see cref="Freeze"/> stops it advancing, and the
/// graphic's <see cref="Graphic.Color"/> tints every part. Skeleton units times <see cref="Scale"/> are
/// canvas units from the rectangle's pivot.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    /// <summary>
    /// Shared by all graphics and built when the first part that is not a box is drawn.
    /// </summary>
    private static readonly Lazy<Texture2D> Disc = new(() => ShapeSprites.Circle(64).Texture);
    private readonly List<SkeletonShape> _shapes = [];
    private SkeletonData? _data;

    public SkeletonData? SkeletonDataAsset
    {
        get => _data;
        set
        {
            _data = value;
            // Rebuilds even for the same asset, so the running animation is lost and a Skeleton or
            // AnimationState fetched earlier is no longer the one drawn.
            Initialize(true);
        }
    }

    public SkeletonPlayer? Player { get; private set; }
    public Skeleton? Skeleton => Player?.Skeleton;
    public AnimationState? AnimationState => Player?.State;
    public bool IsValid => Player is not null;
    public bool Freeze { get; set; }
    public float TimeScale { get; set; } = 1f;
    public SkeletonUpdateMode UpdateWhenInvisible { get; set; } = SkeletonUpdateMode.FullUpdate;
    /// <summary>Canvas units per skeleton unit.</summary>
    public float Scale { get; set; } = 100f;

    public string? AnimationName
    {
        get => Player?.AnimationName;
        set
        {
            // A name set before the data is dropped, not remembered, so assign the data first.
            if (Player is not null)
            {
                Player.AnimationName = value;
            }
        }
    }

    public void Initialize(bool overwrite)
    {
        if (Player is not null && !overwrite)
        {
            return;
        }
        Player = _data is null ? null : new SkeletonPlayer(_data);
    }

    public void UpdateSkeleton(float seconds) => Player?.Advance(seconds * TimeScale);

    /// <summary>The posed skeleton's drawn parts in canvas units around the pivot; an empty rectangle without a skeleton.</summary>
    public Rect Bounds()
    {
        if (Skeleton is null)
        {
            return default;
        }
        // Measured with a white tint, so fading this graphic out does not empty the box.
        var r = SkeletonShapes.Bounds(Skeleton);
        return new Rect(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
    }

    protected override void Update()
    {
        // Freeze gates only this per-frame step; a direct UpdateSkeleton call still advances.
        if (!Freeze)
        {
            UpdateSkeleton(Time.DeltaTime);
        }
    }

    public override void Populate(in UiMeshContext context)
    {
        if (Skeleton is null)
        {
            return;
        }
        _shapes.Clear();
        var tint = Color;
        SkeletonShapes.Collect(Skeleton, new Color(tint.R * RendererColor.R, tint.G * RendererColor.G, tint.B * RendererColor.B, tint.A * RendererColor.A), _shapes);
        foreach (var s in _shapes)
        {
            // Capsules share the disc with ellipses, so they appear as stretched discs.
            var texture = s.Kind == AttachmentKind.Box ? Texture2D.White : Disc.Value;
            // Half extents, since corners run from -1 to 1: a width of 0.5 at Scale 100 gives 25
            // either side of the centre.
            var half = s.Size * (Scale / 2f);
            var rotation = Matrix3x2.CreateRotation(s.Rotation);
            var centre = s.Center * Scale;
            Vector2 Corner(float x, float y) => centre + Vector2.Transform(new Vector2(x * half.X, y * half.Y), rotation);
            var color = s.Color with { A = s.Color.A * context.Alpha };
            // Corners and texture coordinates pair up by position, so reorder both lists together.
            ImageMesh.Emit(context, texture, Material, color,
                Corner(-1, -1), Corner(-1, 1), Corner(1, 1), Corner(1, -1),
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        }
    }
}
