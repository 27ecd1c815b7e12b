/*
 * Shows how a sprite-drawn world object ends up as UI images in a grid cell. ComposeWorldObject
 * builds a small hierarchy with Part, waits for both pictures, then flattens the draw order,
 * converts the renderers to images and hides the source object.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Icons.Demo;

// A world object drawn from sprites (a coin leaning on a gem), its draw order flattened and shown as UI images.
public sealed partial class IconsDemoScene
{
    public const string WorldObjectName = "Purse";

    private static void ComposeWorldObject(RectTransform world, Vector2 center)
    {
        var cell = UiFactory.Rect("WorldObject", world, new Vector2(0.5f), new Vector2(0.5f), center, new Vector2(86, 100));
        UiFactory.Label(UiFactory.Rect("Name", cell, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 12), new Vector2(0, 22)), "world object", 12, UiPalette.Ink);
        var purse = new GameObject(WorldObjectName);
        var gem = Part(purse.Transform, "Gem", new Vector3(10, 6, 0), 0);
        // The coin hangs under the gem, so its offset adds to the gem's: (10 - 22, 6 - 14) puts it
        // at (-12, -8) from the purse.
        var coin = Part(gem.Transform, "Coin", new Vector3(-22, -14, 0), 1);
        // Conversion waits for both sprites, because the loads finish later and in no fixed order.
        Promise.All(IconPlacer.LoadFromAssets(gem, "img/icons/gem"), IconPlacer.LoadFromAssets(coin, "img/icons/coin")).Then(() =>
        {
            IconPlacer.FixPositionsInSpriteRendererers(purse);
            // Runs after the positions are fixed and while the purse is still active; a null
            // result only skips the placement.
            if (IconPlacer.TransformSpriteRenderersToImagesFlat(purse, cell) is { } shown)
            {
                shown.AnchoredPosition = new Vector2(0, 14);
            }

            // Shown in the window now; the world copy is not needed.
            purse.SetActive(false);
        });
    }

    private static SpriteRenderer Part(Transform parent, string name, Vector3 at, int order)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(44, 44);
        renderer.SortingOrder = order;
        return renderer;
    }
}
