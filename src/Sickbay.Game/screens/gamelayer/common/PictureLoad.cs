using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// Loads a shipped picture into its object's image on its first frame: screens are built with the scene,
/// before the game's root has made the asset loader.
/// </summary>
public sealed class PictureLoad : Component
{
    public string Path = string.Empty;

    protected override void Start() => IconPlacer.LoadFromAssets(GetComponent<Image>(), Path);
}
