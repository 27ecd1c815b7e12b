using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Icons;

/// <summary>
/// The one place where the UI puts pictures into images: item icons and other asset sprites by path,
/// fresh icon objects for reward flights, and sprites placed as new children.
/// </summary>
/// <remarks>
/// Main thread only. An image is transparent while its picture loads and opaque again when one arrives;
/// a late picture for an image that no longer exists is dropped.
/// </remarks>
public static partial class IconPlacer
{
    /// <summary>Width and height of every icon object made by <see cref="SpawnIcon(Image?, Transform?)"/>.</summary>
    public const float ICON_SIZE = 128f;

    /// <summary>Routes the toolkit's picture loads (<see cref="UiIcons"/>) through here.</summary>
    public static void Install()
    {
        UiIcons.LoadFromAssets = (image, path) => LoadFromAssets(image, path);
        UiIcons.LoadItemImage = (image, item) => LoadItemImage(image, item);
    }

    /// <summary>Loads the item's icon (<see cref="Item.IconPath"/>), aspect kept, transparent when missing.</summary>
    public static Promise<Sprite?> LoadItemImage(Image? img, Item? i, bool needCache = false) =>
        LoadFromAssets(img, i?.IconPath, true, true, needCache);

    /// <summary>As <see cref="LoadItemImage"/> with the never-overridden <see cref="Item.StraightIconPath"/>.</summary>
    public static Promise<Sprite?> LoadStraighItemImage(Image? img, Item? i, bool needCache = false) =>
        LoadFromAssets(img, i?.StraightIconPath, true, true, needCache);

    /// <summary>Loads into the image on <paramref name="rect"/>'s object, adding one when it has none.</summary>
    public static Promise<Sprite?> LoadFromAssets(RectTransform rect, string? path)
    {
        var image = rect.GameObject.GetComponent<Image>() ?? rect.GameObject.AddComponent<Image>();
        return LoadFromAssets(image, path);
    }

    /// <summary>
    /// Loads the sprite at <paramref name="path"/> into <paramref name="img"/>: a missing image rejects at once;
    /// a missing sprite warns "No image " + path and leaves the image transparent with <paramref name="hideIfNull"/>.
    /// </summary>
    public static Promise<Sprite?> LoadFromAssets(Image? img, string? path, bool preserveAspect = true, bool hideIfNull = true, bool needCache = false)
    {
        if (img is null || !img.IsAlive())
        {
            return Promise<Sprite?>.Rejected(new ArgumentNullException(nameof(img)));
        }

        ColorUtils.SetColor(img, a: 0f);
        var result = new Promise<Sprite?>();
        LoadSprite(path, needCache).Then(sprite =>
        {
            if (img.IsAlive())
            {
                ApplySprite(img, sprite, path, preserveAspect, hideIfNull);
            }

            result.Resolve(sprite);
        });
        return result;
    }

    /// <summary>A new 128 x 128 icon under <paramref name="t"/> showing the source image's sprite (shared).</summary>
    public static Image SpawnIcon(Image? i, Transform? t = null)
    {
        if (i is null)
        {
            EngineLog.Error("No image");
        }

        var image = NewIcon(t);
        image.Sprite = i?.Sprite;
        return image;
    }

    /// <summary>
    /// A new 128 x 128 icon under <paramref name="t"/> loading the item's icon; resolves with the image once the
    /// load ends, also when the icon is missing, and stays pending when the image died first.
    /// </summary>
    public static Promise<Image> SpawnIcon(Item? i, Transform? t = null)
    {
        if (i is null)
        {
            EngineLog.Error("No item");
        }

        var image = NewIcon(t);
        var result = new Promise<Image>();
        LoadItemImage(image, i).Then(_ =>
        {
            if (image.IsAlive())
            {
                image.PreserveAspect = true;
                result.Resolve(image);
            }
        });
        return result;
    }

    /// <summary>A new child of <paramref name="t"/> named after the sprite, sized to its pixels, showing it; none for a missing parent or sprite.</summary>
    public static RectTransform? InstantiateSpriteInsideTransform(Transform? t, Sprite? s)
    {
        if (t is null || !t.GameObject.IsAlive() || s is null)
        {
            return null;
        }

        var rect = new RectTransform();
        _ = new GameObject(s.Name, rect);
        rect.SetParent(t, false);
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.SizeDelta = s.Size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = s;
        image.PreserveAspect = true;
        return rect;
    }

    /// <summary>Loads the sprite at <paramref name="path"/> with caching and places it as a new child of <paramref name="t"/>.</summary>
    public static void LoadAndInstantiateSpriteInsideTransform(Transform? t, string? path)
    {
        if (string.IsNullOrEmpty(path) || AssetsManager.Instance?.Loader is not { } loader)
        {
            return;
        }

        loader.LoadAndCache<Sprite>(path).Then(sprite => InstantiateSpriteInsideTransform(t, sprite));
    }

    private static Promise<Sprite?> LoadSprite(string? path, bool needCache)
    {
        if (AssetsManager.Instance is { } manager)
        {
            return manager.Create<Sprite>(path, null, needCache);
        }

        CoreLog.Error($"[ERROR] path null: {string.IsNullOrEmpty(path)} loader null: True");
        return Promise<Sprite?>.Resolved(null);
    }

    private static void ApplySprite(Image img, Sprite? sprite, string? path, bool preserveAspect, bool hideIfNull)
    {
        if (sprite is not null)
        {
            img.PreserveAspect = preserveAspect;
            img.Sprite = sprite;
            ColorUtils.SetColor(img, a: 1f);
            return;
        }

        CoreLog.Warning("No image " + path);
        if (!hideIfNull)
        {
            ColorUtils.SetColor(img, a: 1f);
        }
    }

    private static Image NewIcon(Transform? parent)
    {
        var rect = new RectTransform();
        var go = new GameObject("Icon", rect);
        if (parent is not null)
        {
            rect.SetParent(parent, false);
        }

        rect.LocalScale = Vector3.One;
        rect.LocalPosition = Vector3.Zero;
        rect.SizeDelta = new Vector2(ICON_SIZE, ICON_SIZE);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
