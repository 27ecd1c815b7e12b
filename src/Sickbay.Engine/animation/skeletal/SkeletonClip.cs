namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>A key of a bone: offsets from the setup pose (position, degrees) and scale factors.</summary>
public readonly record struct BoneKey(float Time, float X = 0f, float Y = 0f, float Rotation = 0f, float ScaleX = 1f, float ScaleY = 1f);

/// <summary>A key of a slot's colour, multiplied onto the setup colour.</summary>
public readonly record struct ColorKey(float Time, Color Color);

/// <summary>
/// A named animation: key lists per bone and per slot colour, played linearly between keys.
/// <see cref="Loop"/> is the name's own loop flag, used when it is set by name.
/// </summary>
public sealed class SkeletonClip(string name, float duration, bool loop)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public bool Loop { get; } = loop;
    public Dictionary<int, List<BoneKey>> BoneKeys { get; } = [];
    public Dictionary<int, List<ColorKey>> ColorKeys { get; } = [];

    public SkeletonClip Key(BoneData bone, params BoneKey[] keys)
    {
        BoneKeys[bone.Index] = [.. keys.OrderBy(k => k.Time)];
        return this;
    }

    public SkeletonClip Tint(SlotData slot, params ColorKey[] keys)
    {
        ColorKeys[slot.Index] = [.. keys.OrderBy(k => k.Time)];
        return this;
    }

    /// <summary>Poses the skeleton at <paramref name="time"/>, blended over what it holds by <paramref name="weight"/> (0..1).</summary>
    public void Apply(Skeleton skeleton, float time, float weight)
    {
        foreach (var (index, keys) in BoneKeys)
        {
            var k = Sample(keys, time);
            var bone = skeleton.Bones[index];
            var setup = bone.Data;
            bone.X += (setup.X + k.X - bone.X) * weight;
            bone.Y += (setup.Y + k.Y - bone.Y) * weight;
            bone.Rotation += (setup.Rotation + k.Rotation - bone.Rotation) * weight;
            bone.ScaleX += (setup.ScaleX * k.ScaleX - bone.ScaleX) * weight;
            bone.ScaleY += (setup.ScaleY * k.ScaleY - bone.ScaleY) * weight;
        }
        foreach (var (index, keys) in ColorKeys)
        {
            var slot = skeleton.Slots[index];
            var target = Multiply(slot.Data.Color, SampleColor(keys, time));
            // Alpha stays with the slot: hidden bones are hidden through slot alpha.
            slot.Color = Color.Lerp(slot.Color, target with { A = slot.Color.A }, weight);
        }
    }

    private static BoneKey Sample(List<BoneKey> keys, float time)
    {
        if (time <= keys[0].Time || keys.Count == 1)
        {
            return keys[0];
        }
        for (int i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float t = (time - a.Time) / Math.Max(b.Time - a.Time, 1e-6f);
                return new BoneKey(time, Lerp(a.X, b.X, t), Lerp(a.Y, b.Y, t), Lerp(a.Rotation, b.Rotation, t),
                    Lerp(a.ScaleX, b.ScaleX, t), Lerp(a.ScaleY, b.ScaleY, t));
            }
        }
        return keys[^1];
    }

    private static Color SampleColor(List<ColorKey> keys, float time)
    {
        if (time <= keys[0].Time || keys.Count == 1)
        {
            return keys[0].Color;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                float t = (time - keys[i - 1].Time) / Math.Max(keys[i].Time - keys[i - 1].Time, 1e-6f);
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, t);
            }
        }
        return keys[^1].Color;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
