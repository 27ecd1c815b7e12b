using System.Numerics;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Windows;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.Screens.Hud;

/// <summary>A HUD panel that follows one reactive amount of the player, blinking its icon when it grows.</summary>
public abstract class ResourcePanel : Component, IItemDropAnimated
{
    private Transform? _parent;
    private int _transformIndex;
    private double? lastX;
    private Tween? iconBlinkTween;
    private Sequence? appearSeq;

    public Label? amount { get; set; }

    public BasicButton? btnAdd { get; set; }

    public Image? icon { get; set; }

    public float iconScaleMax { get; set; } = 1.2f;

    public float iconScaleMin { get; set; } = 0.8f;

    public float iconScaleTime { get; set; } = 0.5f;

    /// <summary>The amount followed; none keeps the editor text.</summary>
    public abstract ReadOnlyReactiveProperty<double>? Property { get; }

    public Vector3 FloatingPosition => GetPositionGlobal();

    /// <summary>Shows <paramref name="count"/> in kilo format; a rise blinks the icon unless it is the first value or a blink runs.</summary>
    public virtual void SetAmount(double count, bool anim)
    {
        if (amount is not null)
        {
            amount.Text = TextFormatting.ToKiloFormat(count);
        }

        if (anim && lastX is { } last && count > last && icon is not null && iconBlinkTween is not { IsActive: true })
        {
            var t = icon.Transform;
            iconBlinkTween = Tweens.Sequence().SetLink(GameObject)
                .Append(t.TweenScale(iconScaleMax, iconScaleTime * 0.25f))
                .Append(t.TweenScale(iconScaleMin, iconScaleTime * 0.5f))
                .Append(t.TweenScale(1f, iconScaleTime * 0.25f));
        }

        lastX = count;
    }

    /// <summary>Replaces the "+" button's listeners by one running <paramref name="onClick"/>.</summary>
    public void SetupButtonClicks(Action? onClick) => btnAdd?.SetOnClick(onClick);

    /// <summary>Removes the "+" button's listeners, switches its engine button off and drops its inner squash.</summary>
    public virtual void SetButtonsNotClickable()
    {
        if (btnAdd is null)
        {
            return;
        }

        btnAdd.onClick.RemoveAllListeners();
        if (btnAdd.Button is { } engineButton)
        {
            ((Component)engineButton).Enabled = false;
        }

        if (btnAdd.GetComponent<ButtonInnerScaleAnim>() is { } inner)
        {
            GameObject.Destroy(inner);
        }
    }

    /// <summary>Pops the icon (and the "+" button) in from zero with a cubic ease-out.</summary>
    public void AppearTween(float iconStart, float iconDuration, float btnStart, float btnDuration)
    {
        appearSeq?.Kill();
        var sequence = Tweens.Sequence().SetLink(GameObject);
        sequence.InsertCallback(0f, () =>
        {
            Util.SetActive(icon, true);
            if (icon is not null)
            {
                icon.Transform.LocalScale = Vector3.Zero;
            }

            if (btnAdd is not null)
            {
                btnAdd.Transform.LocalScale = Vector3.Zero;
            }
        });
        if (icon is not null)
        {
            sequence.Insert(iconStart, icon.Transform.TweenScale(1f, iconDuration).SetEase(Ease.OutCubic));
        }

        if (btnAdd is not null)
        {
            sequence.Insert(btnStart, btnAdd.Transform.TweenScale(1f, btnDuration).SetEase(Ease.OutCubic));
        }

        appearSeq = sequence;
    }

    /// <summary>Moves the panel under the window layer with its own canvas at order 200, so it stays above open windows.</summary>
    public void AddToWindow()
    {
        if (WindowsController.Instance is not { } layer)
        {
            return;
        }

        Transform.SetParent(layer.HOLDER, true);
        var own = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = 200;
    }

    /// <summary>Moves the panel back under its remembered parent at its remembered place, dropping its own canvas.</summary>
    public void AddBackToHud()
    {
        Transform.SetParent(_parent, true);
        Transform.SetSiblingIndex(_transformIndex);
        if (GetComponent<Canvas>() is { } own)
        {
            GameObject.Destroy(own);
        }
    }

    public virtual void OnItemDropArrival()
    {
    }

    public virtual Vector3 GetPositionGlobal() => (icon?.Transform ?? Transform).Position;

    protected virtual void OnAwake()
    {
    }

    protected override void Awake()
    {
        _parent = Transform.Parent;
        _transformIndex = Transform.GetSiblingIndex();
        Property?.Subscribe(v => SetAmount(v, true)).AddTo(this);
        OnAwake();
    }
}

/// <summary>The working money of the location.</summary>
public sealed class Money1Panel : ResourcePanel
{
    public override ReadOnlyReactiveProperty<double>? Property => Game.User?.Items?.ReactiveMoney1;

    protected override void Start() => SetupButtonClicks(() => { });
}

/// <summary>The gems.</summary>
public sealed class Money2Panel : ResourcePanel
{
    public override ReadOnlyReactiveProperty<double>? Property => Game.User?.Items?.ReactiveMoney2;

    protected override void Start() => SetupButtonClicks(() => { });
}
