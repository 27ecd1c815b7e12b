using System.Numerics;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.Screens.Hud;

/// <summary>A HUD panel that follows one reactive amount of the player, blinking its icon when it grows.</summary>
public abstract class ResourcePanel : Component, IItemDropAnimated
{
    private double? lastX;
    private Tween? iconBlinkTween;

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

    public virtual void OnItemDropArrival()
    {
    }

    public virtual Vector3 GetPositionGlobal() => (icon?.Transform ?? Transform).Position;

    protected virtual void OnAwake()
    {
    }

    protected override void Awake()
    {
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
