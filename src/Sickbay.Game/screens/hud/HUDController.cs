using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Input;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Rewards;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Hud;

/// <summary>
/// The HUD root over the hospital and under the windows: builds the HUD content once per load, owns the
/// overlay layers, the input locker and the busy overlay, and fades the HUD out while a window that wants
/// the whole screen is current.
/// </summary>
public sealed class HUDController : Component, IHudController
{
    public const float HUD_HIDE_TIME = 0.5f;
    public const string HIDE_DEF_KEY = "def";

    private readonly List<string> _hideKeys = new();
    private bool initOnce;
    private bool _isShowed = true;
    private Tween? _hudTween;

    /// <summary>The HUD of the game scene; null while there is none.</summary>
    public static HUDController? Instance { get; private set; }

    /// <summary>Makes the reward-flight controller at each <see cref="InitHud"/>; the reward layer installs its own.</summary>
    public static Func<HUDController, IDropController?> CreateDropController { get; set; } = _ => null;

    public Canvas? canvas { get; set; }

    public Template? contentPrefab { get; set; }

    public Transform hudHolder { get; set; } = null!;

    public Image? _attackIndicator { get; set; }

    public RectTransform? hudTopLayerNotSafe { get; set; }

    public RectTransform? hudTopLayer { get; set; }

    public RectTransform? hudHintsLayer { get; set; }

    public Locker? Locker { get; set; }

    public Loader? Loader { get; set; }

    public IDropController? DropController { get; private set; }

    public HUDContent? Content { get; private set; }

    public Image? AttackIndicator => _attackIndicator;

    public RectTransform? HudTopLayer => hudTopLayer;

    public RectTransform? HudTopLayerNotSafe => hudTopLayerNotSafe;

    public RectTransform? HudHintsLayer => hudHintsLayer;

    /// <summary>Whether the HUD is shown (or showing).</summary>
    public bool IsShowed => _isShowed;

    /// <summary>The keys that hide the HUD now; each at most once.</summary>
    public IReadOnlyList<string> HideKeys => _hideKeys;

    /// <summary>Builds the content once per load and follows the current window: hidden while it wants the whole screen.</summary>
    public void InitHud()
    {
        if (initOnce)
        {
            return;
        }

        initOnce = true;
        Content = contentPrefab is null ? null : GameObject.Instantiate(contentPrefab, hudHolder).GetComponent<HUDContent>();
        DropController = CreateDropController(this);
        if (Content is not null && WindowsController.Instance is { } layer)
        {
            layer.CurrentScreen.Subscribe(window =>
            {
                if (window is null || !window.HideHudAll)
                {
                    Show(HIDE_DEF_KEY);
                }
                else
                {
                    Hide(HIDE_DEF_KEY);
                }
            }).AddTo(Content.GameObject);
        }
    }

    public void Hide(string key)
    {
        if (!_hideKeys.Contains(key))
        {
            _hideKeys.Add(key);
        }

        UpdateVisible();
    }

    public void Show(string key)
    {
        _hideKeys.Remove(key);
        UpdateVisible();
    }

    /// <summary>A change of shown state only: a hide stops input at once, fades out over 0.5 s and deactivates; a show cancels that.</summary>
    public void UpdateVisible()
    {
        var needShow = _hideKeys.Count == 0;
        if (needShow == _isShowed)
        {
            return;
        }

        _isShowed = needShow;
        if (needShow)
        {
            GameObject.SetActive(true);
        }

        _hudTween?.Kill();
        var tween = TweenHudAlpha(needShow ? 1f : 0f);
        if (tween is null)
        {
            return;
        }

        tween.OnComplete(() =>
        {
            if (GameObject.IsAlive() && !needShow)
            {
                GameObject.SetActive(false);
            }
        });
        _hudTween = tween;
    }

    /// <summary>Sets the content's interactable flag at once and fades its alpha over 0.5 s.</summary>
    public Tween? TweenHudAlpha(float endVal)
    {
        if (Content?.CanvasGroup is not { } group)
        {
            return null;
        }

        group.Interactable = endVal >= 1f;
        return group.TweenFade(endVal, HUD_HIDE_TIME).SetLink(GameObject);
    }

    /// <summary>Tears the content down for a reload, so that the next <see cref="InitHud"/> builds again.</summary>
    public void Free()
    {
        (DropController as IDisposable)?.Dispose();
        if (Content.IsAlive())
        {
            GameObject.Destroy(Content.GameObject);
        }

        Util.DestroyAllChildren(hudTopLayerNotSafe);
        Util.DestroyAllChildren(hudTopLayer);
        initOnce = false;
        Content = null;
    }

    protected override void Awake()
    {
        Instance = this;
        Game.HUD = this;
        FloatingText.DefaultLayer = hudTopLayer;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            Game.HUD = null;
        }
    }
}
