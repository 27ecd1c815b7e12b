namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>A key at a time of an animation.</summary>
public interface ITimedKey
{
    float Time { get; }
}

/// <summary>A key of a bone: offsets from the setup pose (position, degrees) and scale factors.</summary>
public readonly record struct BoneKey(float Time, float X = 0f, float Y = 0f, float Rotation = 0f, float ScaleX = 1f, float ScaleY = 1f) : ITimedKey;

/// <summary>A key of a slot's colour, multiplied onto the setup colour.</summary>
public readonly record struct ColorKey(float Time, Color Color) : ITimedKey;

/// <summary>
/// A named animation: key lists per bone and per slot colour, played linearly between keys.
/// <see cref="Loop"/> is the name's own loop flag, used when it is set by name.
/// </summary>
public sealed class SkeletonClip(string name, float duration, bool loop)
{
    private readonly List<(int Bone, BoneKey[] Keys)> _boneTracks = [];
    private readonly List<(int Slot, ColorKey[] Keys)> _colorTracks = [];

    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public bool Loop { get; } = loop;

    /// <summary>Key lists of bones and slot colours; a player keeps one key cursor per list.</summary>
    internal int TrackCount => _boneTracks.Count + _colorTracks.Count;

    public SkeletonClip Key(BoneData bone, params BoneKey[] keys)
    {
        Set(_boneTracks, bone.Index, [.. keys.OrderBy(k => k.Time)]);
        return this;
    }

    public SkeletonClip Tint(SlotData slot, params ColorKey[] keys)
    {
        Set(_colorTracks, slot.Index, [.. keys.OrderBy(k => k.Time)]);
        return this;
    }

    /// <summary>Poses the skeleton at <paramref name="time"/>, blended over what it holds by <paramref name="weight"/> (0..1).</summary>
    public void Apply(Skeleton skeleton, float time, float weight) => Apply(skeleton, time, weight, new int[TrackCount]);

    /// <summary>As <see cref="Apply(Skeleton, float, float)"/>, each key search starting at the cursor left by the last one.</summary>
    internal void Apply(Skeleton skeleton, float time, float weight, int[] cursors)
    {
        for (int t = 0; t < _boneTracks.Count; t++)
        {
            var (index, keys) = _boneTracks[t];
            var k = Sample(keys, time, ref cursors[t]);
            var bone = skeleton.Bones[index];
            var setup = bone.Data;
            bone.X += (setup.X + k.X - bone.X) * weight;
            bone.Y += (setup.Y + k.Y - bone.Y) * weight;
            bone.Rotation += (setup.Rotation + k.Rotation - bone.Rotation) * weight;
            bone.ScaleX += (setup.ScaleX * k.ScaleX - bone.ScaleX) * weight;
            bone.ScaleY += (setup.ScaleY * k.ScaleY - bone.ScaleY) * weight;
        }
        for (int t = 0; t < _colorTracks.Count; t++)
        {
            var (index, keys) = _colorTracks[t];
            var slot = skeleton.Slots[index];
            var target = Multiply(slot.Data.Color, SampleColor(keys, time, ref cursors[_boneTracks.Count + t]));
            // Alpha stays with the slot: hidden bones are hidden through slot alpha.
            slot.Color = Color.Lerp(slot.Color, target with { A = slot.Color.A }, weight);
        }
    }

    private static void Set<TKey>(List<(int, TKey[])> tracks, int index, TKey[] keys)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].Item1 == index)
            {
                tracks[i] = (index, keys);
                return;
            }
        }
        tracks.Add((index, keys));
    }

    /// <summary>
    /// The first key at or after <paramref name="time"/> (from 1 on; the list's length when past the last).
    /// Playing time mostly moves forward, so the search goes on from <paramref name="cursor"/> and starts
    /// over only when time went back before it (a loop came round).
    /// </summary>
    private static int Next<TKey>(TKey[] keys, float time, ref int cursor) where TKey : struct, ITimedKey
    {
        int i = cursor;
        if (i < 1 || i > keys.Length || (i > 1 && time <= keys[i - 1].Time))
        {
            i = 1;
        }
        while (i < keys.Length && time > keys[i].Time)
        {
            i++;
        }
        cursor = i;
        return i;
    }

    private static BoneKey Sample(BoneKey[] keys, float time, ref int cursor)
    {
        if (keys.Length == 1 || time <= keys[0].Time)
        {
            return keys[0];
        }
        int i = Next(keys, time, ref cursor);
        if (i == keys.Length)
        {
            return keys[^1];
        }
        var a = keys[i - 1];
        var b = keys[i];
        float t = (time - a.Time) / Math.Max(b.Time - a.Time, 1e-6f);
        return new BoneKey(time, Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Rotation, b.Rotation, t),
            Lerp(a.ScaleX, b.ScaleX, t), Lerp(a.ScaleY, b.ScaleY, t));
    }

    private static Color SampleColor(ColorKey[] keys, float time, ref int cursor)
    {
        if (keys.Length == 1 || time <= keys[0].Time)
        {
            return keys[0].Color;
        }
        int i = Next(keys, time, ref cursor);
        if (i == keys.Length)
        {
            return keys[^1].Color;
        }
        float t = (time - keys[i - 1].Time) / Math.Max(keys[i].Time - keys[i - 1].Time, 1e-6f);
        return Color.Lerp(keys[i - 1].Color, keys[i].Color, t);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
