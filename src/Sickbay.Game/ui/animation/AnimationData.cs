using Sickbay.Engine.Animation;

namespace Sickbay.Game.UI.Animation;

/// <summary>
/// The key of an animation, animator state or parameter. Keys are equal by <see cref="Hash"/> alone,
/// the same hash the engine's animator gives its state and parameter names.
/// </summary>
public sealed class AnimationData : IEquatable<AnimationData>
{
    public AnimationData(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Hash = AnimationHash.Of(name);
    }

    /// <summary>The name as authored.</summary>
    public string Name { get; }

    /// <summary>The animator's string hash of <see cref="Name"/>.</summary>
    public int Hash { get; }

    public static bool operator ==(AnimationData? a, AnimationData? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(AnimationData? a, AnimationData? b) => !(a == b);

    public bool Equals(AnimationData? other) => other is not null && other.Hash == Hash;

    public override bool Equals(object? obj) => obj is AnimationData other && Equals(other);

    public override int GetHashCode() => Hash;

    public override string ToString() => Name;
}
