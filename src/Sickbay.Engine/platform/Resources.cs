using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.Platform;

/// <summary>
/// The built-in resources shipped with the game, by path: templates from the template table
/// ("Windows/InfoWindow") and sound clips from <c>content/sounds/</c> ("sound/sfx/bm_tap0" is
/// <c>content/sounds/sfx/bm_tap0.wav</c> or <c>.ogg</c>) and pictures as sprites ("img/icons/Money1" is
/// <c>content/icons/Money1.png</c>), skeleton data registered with <see cref="SkeletonAssets"/> and materials
/// from <c>content/materials/</c> (<see cref="MaterialFiles"/>).
/// </summary>
public static class Resources
{
    private const string SoundKeyFolder = "sound/";
    private const string SoundContentFolder = "sounds/";
    private const string PictureKeyFolder = "img/";

    private static readonly (Type Kind, Func<string, object?> Load)[] Loaders =
    [
        (typeof(Template), path => Templates.Find(path)),
        (typeof(AudioClip), LoadClip),
        (typeof(Sprite), LoadPicture),
        (typeof(SkeletonData), SkeletonAssets.Find),
        (typeof(Material), MaterialFiles.Load),
    ];

    /// <summary>The resource of <paramref name="path"/> of kind <typeparamref name="T"/>, or none.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>The first resource of <paramref name="path"/> whose kind is <paramref name="kind"/> or derives from it, or none.</summary>
    public static object? Load(string path, Type kind)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var (assetKind, load) in Loaders)
        {
            if (kind.IsAssignableFrom(assetKind) && load(path) is { } asset)
            {
                return asset;
            }
        }

        return null;
    }

    /// <summary>Loads <paramref name="path"/> on a later frame; poll <see cref="AsyncOperation.IsDone"/> once per frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        return new ResourceRequest(() => Load(path, typeof(T)));
    }

    /// <summary>Drops the loaded sound data that only the caches held; clips in use stay with their users.</summary>
    public static AsyncOperation UnloadUnusedAssets() => new(AudioClips.Clear);

    private static Sprite? LoadPicture(string path) =>
        path.StartsWith(PictureKeyFolder, StringComparison.Ordinal) && UiContent.Resolve(path[PictureKeyFolder.Length..] + ".png") is not null
            ? UiAssets.LoadSprite(path[PictureKeyFolder.Length..] + ".png")
            : null;

    private static AudioClip? LoadClip(string path) =>
        path.StartsWith(SoundKeyFolder, StringComparison.Ordinal)
            ? AudioClips.Load(SoundContentFolder + path[SoundKeyFolder.Length..])
            : null;
}
