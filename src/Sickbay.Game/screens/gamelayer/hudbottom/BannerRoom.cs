using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Monetisation.Ads.Banner;

namespace Sickbay.Game.Screens.GameLayer.HudBottom;

/// <summary>
/// Lifts the bottom HUD above the advert banner while the banner's placeholder holds room for it, so the banner never
/// covers the HUD's buttons.
/// </summary>
public sealed class BannerRoom : Component
{
    private AdBannerView? _banner;

    protected override void LateUpdate()
    {
        if (!_banner.IsAlive())
        {
            _banner = GameObject.FindObjectOfType<AdBannerView>();
        }
        var rect = (RectTransform)Transform;
        var lift = 0f;
        if (_banner?._bannerRect is { } room && room.GameObject.ActiveInHierarchy && rect.Parent is RectTransform parent && parent.Rect.Height > 0f)
        {
            // Both canvases meet in screen space: the banner's height there, in this HUD's units.
            lift = room.WorldRect.Height * parent.Rect.Height / parent.WorldRect.Height;
        }
        if (MathF.Abs(rect.OffsetMin.Y - lift) > 0.01f)
        {
            rect.OffsetMin = new Vector2(rect.OffsetMin.X, lift);
        }
    }
}
