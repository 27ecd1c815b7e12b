using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.UI.Helpers;

/// <summary>
/// How the toolkit puts pictures into images: by content path, and an item's icon. The item-icon layer installs
/// its loaders here; until then images keep their picture.
/// </summary>
public static class UiIcons
{
    /// <summary>Loads a picture by content path (aspect kept, hidden while missing).</summary>
    public static Action<Image, string> LoadFromAssets { get; set; } = (_, _) => { };

    /// <summary>Loads an item's icon (aspect kept, hidden when missing).</summary>
    public static Action<Image, Item> LoadItemImage { get; set; } = (image, item) => LoadFromAssets(image, item.IconPath);
}
