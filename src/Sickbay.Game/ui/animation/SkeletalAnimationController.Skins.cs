using Sickbay.Engine.Animation.Skeletal;

namespace Sickbay.Game.UI.Animation;

// Skins are collected by key and only combined onto the skeleton at UpdateSkin.
public abstract partial class SkeletalAnimationController
{
    private readonly Dictionary<string, Skin> currentSkins = new(StringComparer.Ordinal);

    /// <summary>The skins to combine at the next <see cref="UpdateSkin"/>, by key.</summary>
    public IReadOnlyDictionary<string, Skin> CurrentSkins => currentSkins;

    /// <summary>Adds the skin named <paramref name="value"/> under <paramref name="customName"/> (else its own name); a taken key keeps its skin.</summary>
    public override void AddSkin(string value, string customName = "")
    {
        if (BoundSkeleton is not { } skeleton)
        {
            return;
        }

        var skin = skeleton.Data.FindSkin(value);
        if (skin is null)
        {
            OnMissingSkin(value);
            return;
        }

        currentSkins.TryAdd(customName.Length > 0 ? customName : value, skin);
    }

    public override void RemoveSkin(string value) => currentSkins.Remove(value);

    public override void ClearSkin() => currentSkins.Clear();

    /// <summary>Dresses the skeleton in one skin made of every collected skin, then puts the slots into the setup pose.</summary>
    public override void UpdateSkin()
    {
        if (BoundSkeleton is not { } skeleton)
        {
            return;
        }

        var combined = new Skin("customSkin");
        foreach (var skin in currentSkins.Values)
        {
            combined.AddSkin(skin);
        }

        skeleton.SetSkin(combined);
        skeleton.SetSlotsToSetupPose();
    }

    /// <summary>What the back-end does about a skin its skeleton does not have.</summary>
    protected abstract void OnMissingSkin(string skinName);
}
