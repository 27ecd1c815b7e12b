namespace Sickbay.Engine.Animation;

/// <summary>What a layer plays now.</summary>
/// <param name="ShortNameHash">Hash of the state's name.</param>
/// <param name="NormalizedTime">Played time over the length; its whole part counts loops, and it goes past 1 on a finished state.</param>
public readonly record struct AnimatorStateInfo(int ShortNameHash, string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => AnimationHash.Of(name) == ShortNameHash;
}
