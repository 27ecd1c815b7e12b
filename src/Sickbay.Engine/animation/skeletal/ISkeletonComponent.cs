namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>What the world and the canvas skeleton components share, so one controller can drive either.</summary>
public interface ISkeletonComponent
{
    /// <summary>The posed skeleton, or none before the data is set.</summary>
    Skeleton? Skeleton { get; }

    /// <summary>The tracks that play on the skeleton, or none before the data is set.</summary>
    AnimationState? AnimationState { get; }

    /// <summary>What the skeleton updates while nothing shows it.</summary>
    SkeletonUpdateMode UpdateWhenInvisible { get; set; }

    /// <summary>Advances by <paramref name="seconds"/> and poses the skeleton (0 poses it at once).</summary>
    void UpdateSkeleton(float seconds);
}
