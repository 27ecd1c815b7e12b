namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>One animation playing on a track, with its times and its completion notice.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip animation, bool loop, float mixDuration, TrackEntry? mixingFrom)
    {
        Animation = animation;
        Loop = loop;
        MixDuration = mixDuration;
        MixingFrom = mixingFrom;
        KeyCursors = new int[animation.TrackCount];
    }

    public SkeletonClip Animation { get; }
    public bool Loop { get; }
    /// <summary>Seconds played on the track.</summary>
    public float TrackTime { get; set; }
    /// <summary>The time at which the entry counts as played out.</summary>
    public float TrackEnd => Animation.Duration;
    public float AnimationEnd => Animation.Duration;
    public float TimeScale { get; set; } = 1f;
    public float MixDuration { get; }
    public float MixTime { get; internal set; }
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>Raised each time the animation reaches its end (every loop for a looping one).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Where each key list of the animation was last sampled.</summary>
    internal int[] KeyCursors { get; }

    internal float AnimationTime => Loop && AnimationEnd > 0f ? TrackTime % AnimationEnd : Math.Min(TrackTime, AnimationEnd);

    internal void Advance(float delta)
    {
        float before = TrackTime;
        TrackTime += delta;
        MixTime += delta;
        if (AnimationEnd <= 0f)
        {
            if (before <= 0f)
            {
                Complete?.Invoke(this);
            }
            return;
        }
        int endsBefore = (int)MathF.Floor(before / AnimationEnd);
        int endsNow = (int)MathF.Floor(TrackTime / AnimationEnd);
        if (!Loop)
        {
            endsBefore = Math.Min(endsBefore, 1);
            endsNow = Math.Min(endsNow, 1);
        }
        for (int i = endsBefore; i < endsNow; i++)
        {
            Complete?.Invoke(this);
        }
    }
}

/// <summary>
/// Tracks of animations over a skeleton: set an animation by name, crossfade by the mix time,
/// advance by time scale and pose the skeleton.
/// </summary>
public sealed class AnimationState(SkeletonData data)
{
    private readonly List<TrackEntry?> _tracks = [];

    public SkeletonData Data { get; } = data;
    public float TimeScale { get; set; } = 1f;

    public TrackEntry? GetCurrent(int track) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Starts the animation from its beginning on the track, mixing from what played there.</summary>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        var clip = Data.FindAnimation(name)
            ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no animation '{name}'.", nameof(name));
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
        }
        var previous = _tracks[track];
        if (previous is not null)
        {
            previous.MixingFrom = null; // only one level of crossfade is kept
        }
        var entry = new TrackEntry(clip, loop, Data.DefaultMix, Data.DefaultMix > 0f ? previous : null);
        _tracks[track] = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < _tracks.Count)
        {
            _tracks[track] = null;
        }
    }

    public void ClearTracks() => _tracks.Clear();

    public void Update(float deltaTime)
    {
        float delta = deltaTime * TimeScale;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
            {
                continue;
            }
            entry.MixingFrom?.Advance(delta * entry.MixingFrom.TimeScale);
            entry.Advance(delta * entry.TimeScale);
            if (entry.MixingFrom is not null && entry.MixTime >= entry.MixDuration)
            {
                entry.MixingFrom = null;
            }
        }
    }

    /// <summary>Poses the skeleton from the setup pose by every track, in track order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Color = slots[i].Data.Color with { A = slots[i].Color.A };
        }
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
            {
                continue;
            }
            float weight = 1f;
            if (entry.MixingFrom is { } from && entry.MixDuration > 0f)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, 1f, from.KeyCursors);
                weight = Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f);
            }
            entry.Animation.Apply(skeleton, entry.AnimationTime, weight, entry.KeyCursors);
        }
        skeleton.UpdateWorldTransform();
    }
}
