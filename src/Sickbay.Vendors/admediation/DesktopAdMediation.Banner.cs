/*
 * Keeps at most one banner strip and one pending load. LoadBanner schedules a delayed answer,
 * whose callback builds a new strip and reports it, or reports a failure when Fill is off.
 * DisplayBanner and HideBanner only switch the loaded strip's active state.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;

namespace Sickbay.Vendors.AdMediation;

// The banner: one strip at the top or bottom edge, loaded, shown, hidden and destroyed on request.
public sealed partial class DesktopAdMediation
{
    private Tween? _bannerLoad;

    /// <summary>Seconds from a banner load to its answer.</summary>
    public float BannerLoadSeconds { get; set; } = 0.5f;

    /// <summary>The loaded banner strip, or none.</summary>
    public AdBannerStrip? Banner { get; private set; }

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        // A second call before the answer replaces the first, so one answer comes, for the later
        // size and position.
        _bannerLoad?.Kill();
        _bannerLoad = Later(BannerLoadSeconds, () =>
        {
            _bannerLoad = null;
            if (!Fill)
            {
                BannerLoadFailed?.Invoke(NoFill());
                return;
            }

            // Runs after the Fill check, so a failed load leaves the old strip in place. The new
            // strip starts hidden, even if the old one was visible.
            RemoveStrip();
            var info = NextAdInfo(AdUnits.BANNER);
            Banner = AdBannerStrip.Open(size, position);
            Banner.Clicked = () => BannerClicked?.Invoke(info);
            BannerLoaded?.Invoke(info);
        });
    }

    public void DisplayBanner()
    {
        // A call made before the load is answered is not remembered; it has to come after
        // BannerLoaded.
        if (Banner.IsAlive())
        {
            Banner.GameObject.SetActive(true);
        }
    }

    public void HideBanner()
    {
        if (Banner.IsAlive())
        {
            Banner.GameObject.SetActive(false);
        }
    }

    public void DestroyBanner()
    {
        _bannerLoad?.Kill();
        _bannerLoad = null;
        RemoveStrip();
    }

    private void RemoveStrip()
    {
        if (Banner.IsAlive())
        {
            GameObject.DestroyImmediate(Banner.GameObject);
        }

        Banner = null;
    }
}
