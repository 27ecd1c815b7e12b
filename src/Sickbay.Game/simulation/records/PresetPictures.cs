using Sickbay.Engine.UI.Assets;

namespace Sickbay.Game.Simulation.Records;

/// <summary>The shipped icons ("content/icons/NAME.png") that presets show in the screens.</summary>
public static class PresetPictures
{
    /// <summary>The icon of that name, or none for an empty name or a missing picture (the screens then show no picture).</summary>
    public static Sprite? Icon(string? name) =>
        string.IsNullOrEmpty(name) ? null : UiAssets.LoadSprite(Path(name));

    /// <summary>The content path of an icon name.</summary>
    public static string Path(string name) => "icons/" + name + ".png";
}
