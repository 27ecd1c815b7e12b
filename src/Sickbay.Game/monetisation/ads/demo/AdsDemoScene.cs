using System.Numerics;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;

namespace Sickbay.Game.Monetisation.Ads.Demo;

/// <summary>
/// The advert scene: the mediation partner over the desktop mediation service, with buttons for a rewarded
/// video, an interstitial and a banner, and the outcome of each listed below. Once at the start it loads a
/// banner and shows a rewarded video, so that a screenshot catches both.
/// </summary>
public sealed class AdsDemoScene : Component
{
    public const string SceneName = "ads-demo";

    private static readonly Vector2 Reference = new(540, 960);

    private readonly List<string> _lines = [];
    private MediationAdvertising _partner = null!;
    private Label _log = null!;

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        // Without the root this scene's thread is the main thread the partner posts its work to.
        Game.MainThread = Thread.CurrentThread;
        // The partner tells the game through the event bus whenever what it can show changes.
        EventController.Create();
        var canvas = UiFactory.Canvas("Canvas", Reference, 0.5f, 0);
        var root = canvas.RectTransform;
        UiFactory.Image(UiFactory.Fill("Floor", root), Color.FromBytes(206, 226, 232));
        UiFactory.Label(UiFactory.Rect("Caption", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(480, 80)),
            "<b>Sickbay</b> adverts", 40, Color.FromBytes(120, 150, 170));
        var demo = canvas.GameObject.AddComponent<AdsDemoScene>();
        demo._log = UiFactory.Label(UiFactory.Rect("Log", root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 220), new Vector2(-40, 260)), "",
            24, Color.FromBytes(60, 70, 80), TextAnchor.UpperLeft);
        demo.AddButton(root, "Watch a rewarded video", 160, demo.ShowReward);
        demo.AddButton(root, "Show an interstitial", 40, demo.ShowInterstitial);
        demo.AddButton(root, "Load a banner", -80, demo.LoadBanner);
    }

    protected override void Start()
    {
        _partner = GameObject.AddComponent<MediationAdvertising>();
        _partner.UpdateData(new() { ["is_rwrd"] = "demo", ["is_int"] = "demo", ["is_bn"] = "demo" });
        LifetimeBinding.AddTo(_partner.IsBannerLoadedReactive.Subscribe(loaded =>
        {
            if (loaded)
            {
                Write("banner loaded");
                _partner.BannerShow();
            }
        }), this);
        Tweens.DelayedCall(1.5f, LoadBanner, ignoreTimeScale: true).SetLink(this);
        Tweens.DelayedCall(2f, ShowReward, ignoreTimeScale: true).SetLink(this);
    }

    private void ShowReward()
    {
        var started = _partner.ShowRewardAd(1, info => Write("rewarded by " + info?.GetValueOrDefault("adNetwork")), () => Write("closed without reward"));
        Write(started ? "rewarded video started" : "no rewarded video loaded");
    }

    private void ShowInterstitial() =>
        _partner.ShowInterstitial(12, _ => Write("interstitial closed"), () => Write("no interstitial loaded"));

    private void LoadBanner() => _partner.LoadBannerAd(AdSizeType.Standard, AdPosition.Bottom);

    private void AddButton(RectTransform root, string caption, float y, Action onClick) =>
        UiFactory.Button(UiFactory.Rect(caption, root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, y), new Vector2(400, 90)), caption,
            Color.FromBytes(90, 150, 200), Color.White, 28, onClick);

    private void Write(string line)
    {
        _lines.Add(line);
        _log.Text = string.Join("\n", _lines.TakeLast(6));
    }
}
