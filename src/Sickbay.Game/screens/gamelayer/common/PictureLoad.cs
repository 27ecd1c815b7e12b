using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// Loads a shipped picture into its object's image on its first frame: screens are built with the scene,
/// before the game's root has made the asset loader.
/// </summary>
public sealed class PictureLoad : Component
{
    public string Path = string.Empty;

    /// <summary>
    /// Puts the picture at <paramref name="path"/> into <paramref name="image"/>: at once when the asset loader is up,
    /// so a clone made during play shows its picture on its first frame, else on the image's first frame. The image
    /// shows nothing until then, never a blank square.
    /// </summary>
    public static void Into(Image image, string path)
    {
        if (AssetsManager.Instance is { Loader: not null })
        {
            IconPlacer.LoadFromAssets(image, path);
            return;
        }

        ColorUtils.SetColor(image, a: 0f);
        image.GameObject.AddComponent<PictureLoad>().Path = path;
    }

    protected override void Start() => IconPlacer.LoadFromAssets(GetComponent<Image>(), Path);
}
