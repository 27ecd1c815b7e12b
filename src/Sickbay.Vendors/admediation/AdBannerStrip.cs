using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;

namespace Sickbay.Vendors.AdMediation;

/// <summary>The desktop's banner: a strip across the top or bottom edge, above the game's canvases.</summary>
public sealed class AdBannerStrip : Component
{
    /// <summary>Banners are laid out on a screen 800 units high, adaptive ones on 1440.</summary>
    public const float REFERENCE_HEIGHT = 800f;

    public const int SORT_ORDER = 9_000;

    public MediationBannerPosition Position { get; private set; }

    /// <summary>The strip's height in units of a screen <see cref="REFERENCE_HEIGHT"/> high.</summary>
    public float Height { get; private set; }

    /// <summary>The player tapped the banner.</summary>
    public Action? Clicked { get; set; }

    /// <summary>Builds a hidden strip; the service shows it on request.</summary>
    public static AdBannerStrip Open(MediationBannerSize size, MediationBannerPosition position)
    {
        var canvas = UiFactory.Canvas("AdBanner", new Vector2(REFERENCE_HEIGHT * 9f / 16f, REFERENCE_HEIGHT), 1f, SORT_ORDER);
        canvas.GameObject.KeepAcrossScenes();
        var height = size.IsAdaptive ? 100f * REFERENCE_HEIGHT / 1440f : size.Height;
        var edge = position == MediationBannerPosition.Top ? 1f : 0f;
        var rect = UiFactory.Rect("Strip", canvas.RectTransform, new Vector2(0, edge), new Vector2(1, edge), Vector2.Zero, new Vector2(0, height),
            new Vector2(0.5f, edge));
        UiFactory.Image(rect, Color.FromBytes(250, 238, 200));
        UiFactory.Label(UiFactory.Fill("Text", rect), "Advert banner", 20, Color.FromBytes(90, 70, 30));
        var button = rect.GameObject.AddComponent<Button>();
        var strip = canvas.GameObject.AddComponent<AdBannerStrip>();
        strip.Position = position;
        strip.Height = height;
        button.OnClick.AddListener(() => strip.Clicked?.Invoke());
        canvas.GameObject.SetActive(false);
        return strip;
    }
}
