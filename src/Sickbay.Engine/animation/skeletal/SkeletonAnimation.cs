using System.Numerics;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>What a skeleton updates while nothing shows it; the stand-in draws everything, so only the flag is kept.</summary>
public enum SkeletonUpdateMode
{
    Nothing,
    OnlyAnimationStatus,
    EverythingExceptMesh,
    FullUpdate,
}

/// <summary>
/// A skeleton in the world, drawn from simple shapes facing the viewer in its object's x/y plane.
/// Set <see cref="AnimationName"/> every frame: an unchanged name keeps playing.
/// </summary>
public sealed class SkeletonAnimation : WorldRenderer, ISkeletonComponent
{
    // Parts in draw order sit this far apart towards the viewer, so later ones cover earlier ones.
    private const float LayerDepth = 0.012f;
    private readonly List<SkeletonShape> _shapes = [];
    private SkeletonData? _data;

    /// <summary>The skeleton data; setting it builds a fresh skeleton.</summary>
    public SkeletonData? SkeletonDataAsset
    {
        get => _data;
        set
        {
            _data = value;
            Initialize(true);
        }
    }

    public SkeletonPlayer? Player { get; private set; }
    public Skeleton? Skeleton => Player?.Skeleton;
    public AnimationState? AnimationState => Player?.State;
    public bool Valid => Player is not null;
    public float TimeScale { get; set; } = 1f;
    public SkeletonUpdateMode UpdateWhenInvisible { get; set; } = SkeletonUpdateMode.FullUpdate;
    /// <summary>Atlas materials replaced by others for this skeleton, by the atlas material.</summary>
    public Dictionary<Material, Material> CustomMaterialOverride { get; } = new();
    public string? AnimationName
    {
        get => Player?.AnimationName;
        set
        {
            if (Player is not null)
            {
                Player.AnimationName = value;
            }
        }
    }

    /// <summary>Builds the skeleton from the data; with <paramref name="overwrite"/> an existing one is replaced.</summary>
    public void Initialize(bool overwrite)
    {
        if (Player is not null && !overwrite)
        {
            return;
        }
        Player = _data is null ? null : new SkeletonPlayer(_data);
    }

    /// <summary>Advances by <paramref name="seconds"/> and poses the skeleton (0 poses it at once).</summary>
    public void UpdateSkeleton(float seconds) => Player?.Advance(seconds * TimeScale);

    protected override void Update() => UpdateSkeleton(Time.DeltaTime);

    // Switching the component off stops the animation, not the drawing of its pose.
    protected override bool DrawnWhileDisabled => true;

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        if (Skeleton is null)
        {
            return;
        }
        _shapes.Clear();
        SkeletonShapes.Collect(Skeleton, Tint, _shapes);
        var world = Transform.LocalToWorldMatrix;
        foreach (var s in _shapes)
        {
            float depth = MathF.Min(s.Size.X, s.Size.Y);
            var (kind, size) = s.Kind switch
            {
                AttachmentKind.Ellipse => (WorldShapeKind.Sphere, new Vector3(s.Size.X, s.Size.Y, depth)),
                AttachmentKind.Capsule => (WorldShapeKind.Capsule, new Vector3(s.Size.X, s.Size.Y, depth)),
                _ => (WorldShapeKind.Box, new Vector3(s.Size.X, s.Size.Y, Math.Min(depth, 0.12f))),
            };
            var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(s.Rotation)
                * Matrix4x4.CreateTranslation(s.Center.X, s.Center.Y, -s.Layer * LayerDepth);
            list.Add(new WorldDrawItem(kind, local * world, s.Color, null, SortingLayer, SortingOrder));
        }
    }
}
