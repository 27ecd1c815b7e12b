using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Windows;

/// <summary>Builds the busy overlay under a layer: a full-screen dark back and a ring spinner, hidden at first.</summary>
public static class LoaderTemplate
{
    public static Loader Build(Transform parent)
    {
        var rect = UiFactory.Fill("Loader", parent);
        var back = UiFactory.Image(rect, UiPalette.Backdrop with { A = 0f });
        var spinnerRect = UiFactory.Rect("Spinner", rect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96));
        var spinner = spinnerRect.GameObject.AddComponent<Image>();
        spinner.Sprite = ShapeSprites.Circle(96);
        spinner.Type = ImageType.Filled;
        spinner.FillAmount = 0.75f;
        spinner.Color = Color.White;
        spinner.RaycastTarget = false;
        var hole = UiFactory.Image(UiFactory.Rect("Hole", spinnerRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64)), UiPalette.Ink);
        hole.Sprite = ShapeSprites.Circle(64);
        hole.RaycastTarget = false;
        var loader = rect.GameObject.AddComponent<Loader>();
        loader.back = back;
        loader.image = spinner;
        rect.GameObject.SetActive(false);
        return loader;
    }
}
