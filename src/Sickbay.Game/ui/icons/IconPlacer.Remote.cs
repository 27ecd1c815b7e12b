using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Images;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Icons;

// Remote pictures by URL. Only web addresses are fetched: URLs come from server data.
public static partial class IconPlacer
{
    /// <summary>Fetches a remote picture as a sprite (memory cache, file cache, then download), with or without caching.</summary>
    public static Func<string, bool, Promise<Sprite?>> GetRemoteSprite { get; set; } = LocalFileLoader.GetSprite;

    /// <summary>
    /// Shows the picture at <paramref name="url"/> in <paramref name="img"/>, transparent until it arrives (with
    /// <paramref name="setBackToAlpha"/>). An empty URL changes nothing; a target gone meanwhile leaves the promise pending.
    /// </summary>
    public static Promise LoadTexture(Image? img, string? url, bool useCache = true, bool setBackToAlpha = true)
    {
        if (string.IsNullOrEmpty(url) || img is null)
        {
            return Promise.Resolved();
        }

        if (setBackToAlpha)
        {
            ColorUtils.SetColor(img, a: 0f);
        }

        var result = new Promise();
        Fetch(url, useCache).Done(sprite =>
        {
            if (!img.IsAlive())
            {
                return;
            }

            img.PreserveAspect = true;
            img.Sprite = sprite;
            if (setBackToAlpha && img.Sprite is not null)
            {
                ColorUtils.SetColor(img, a: 1f);
            }

            result.Resolve();
        }, result.Reject);
        return result;
    }

    /// <summary>
    /// A new child of <paramref name="t"/> named after the URL, sized to the picture's pixels and showing it; none when
    /// <paramref name="t"/> is gone or no picture came. An empty URL or a failed fetch rejects.
    /// </summary>
    public static Promise<RectTransform?> LoadAndInstantiateTexture(RectTransform t, string? url, bool useCache = true)
    {
        if (string.IsNullOrEmpty(url))
        {
            return Promise<RectTransform?>.Rejected(new ArgumentException("LoadAndInstantiateTexture: Empty or null url"));
        }

        return Fetch(url, useCache).Then(sprite =>
        {
            if (sprite is null || !t.GameObject.IsAlive())
            {
                return null;
            }

            var rect = new RectTransform();
            _ = new GameObject(url, rect);
            rect.SetParent(t, false);
            rect.LocalPosition = Vector3.Zero;
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = sprite.Size;
            rect.GameObject.AddComponent<Image>().Sprite = sprite;
            return (RectTransform?)rect;
        });
    }

    private static Promise<Sprite?> Fetch(string url, bool useCache) =>
        Core.Helpers.Utils.IsWebAddress(url, out _)
            ? GetRemoteSprite(url, useCache)
            : Promise<Sprite?>.Rejected(new ArgumentException("[IconPlacer] not a web address: " + url));
}
