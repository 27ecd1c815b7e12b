namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>
/// A skeleton with its animation state, shared by the world and UI skeleton components. Setting
/// <see cref="AnimationName"/> to the name already playing keeps it running; another name starts
/// with that animation's own loop flag.
/// </summary>
public sealed class SkeletonPlayer
{
    public SkeletonPlayer(SkeletonData data)
    {
        Data = data;
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        Refresh();
    }

    public SkeletonData Data { get; }
    public Skeleton Skeleton { get; }
    public AnimationState State { get; }

    /// <summary>The animation on track 0, or none.</summary>
    public string? AnimationName
    {
        get => State.GetCurrent(0)?.Animation.Name;
        set
        {
            if (value == AnimationName)
            {
                return;
            }
            if (string.IsNullOrEmpty(value))
            {
                State.ClearTrack(0);
                return;
            }
            var clip = Data.FindAnimation(value);
            if (clip is not null)
            {
                State.SetAnimation(0, value, clip.Loop);
                Refresh();
            }
        }
    }

    /// <summary>Advances the animations and poses the skeleton.</summary>
    public void Advance(float seconds)
    {
        State.Update(seconds);
        Refresh();
    }

    /// <summary>Poses the skeleton for the current times without advancing (an update of zero).</summary>
    public void Refresh() => State.Apply(Skeleton);
}
