using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>
/// A skeleton on a canvas. It poses like the world one; <see cref="Freeze"/> stops it advancing, and
/// <see cref="Color"/> tints every part. The UI layer draws its <see cref="SkeletonShapes"/>.
/// </summary>
public sealed class SkeletonGraphic : Component
{
    private SkeletonData? _data;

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
    public bool IsValid => Player is not null;
    public bool Freeze { get; set; }
    public Color Color { get; set; } = Color.White;
    public float TimeScale { get; set; } = 1f;
    public SkeletonUpdateMode UpdateWhenInvisible { get; set; } = SkeletonUpdateMode.FullUpdate;
    /// <summary>Canvas units per skeleton unit.</summary>
    public float Scale { get; set; } = 100f;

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

    public void Initialize(bool overwrite)
    {
        if (Player is not null && !overwrite)
        {
            return;
        }
        Player = _data is null ? null : new SkeletonPlayer(_data);
    }

    public void UpdateSkeleton(float seconds) => Player?.Advance(seconds * TimeScale);

    protected override void Update()
    {
        if (!Freeze)
        {
            UpdateSkeleton(Time.DeltaTime);
        }
    }
}
