using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.UI;

namespace Sickbay.Game.Monetisation.Ads.Banner;

/// <summary>Builds the banner view with its placeholder: an invisible strip along the bottom edge that reserves the banner's room.</summary>
public static class AdBannerViewTemplate
{
    public static AdBannerView Build(RectTransform parent)
    {
        var holder = UiFactory.Fill("AdBanner", parent);
        var placeholder = UiFactory.Rect("BannerPlace", holder, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        UiFactory.Image(placeholder, Color.Clear).RaycastTarget = false;
        using (Scene.Active.SuspendLifecycle())
        {
            var view = holder.GameObject.AddComponent<AdBannerView>();
            view._bannerRect = placeholder;
            return view;
        }
    }
}
