using System.Globalization;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Sliders;

/// <summary>The float bar: the displayed value eases towards the real one, with a promise for each movement.</summary>
public class TweenSliderFloat : TweenSlider<float>
{
    private Promise? _tweenPromise;
    private Ease? _choosedEasing;

    /// <summary>Shows the label as a percentage ("##0%") instead of a fixed-point number.</summary>
    public bool TextAsPercent { get; set; }

    /// <summary>The promise of the current movement; resolved when none was started.</summary>
    public Promise TweenPromise => _tweenPromise ?? Promise.Resolved();

    /// <summary>Stores the range and hands it to the bar.</summary>
    public void SetupValues(float min, float max)
    {
        minValue = min;
        maxValue = max;
        slider ??= GetComponent<Slider>();
        if (slider is not null)
        {
            slider.MinValue = min;
            slider.MaxValue = max;
        }
    }

    /// <summary>Every later movement uses <paramref name="ease"/>.</summary>
    public void SetEasing(Ease ease) => _choosedEasing = ease;

    protected override void OnAwake()
    {
        base.OnAwake();
        DisplayValue.Subscribe(v =>
        {
            if (slider.IsAlive())
            {
                slider.Value = v;
            }
        }).AddTo(this);
    }

    protected override void UpdateDisplay(float value)
    {
        if (Math.Abs(DisplayValue.Value - value) <= float.Epsilon)
        {
            DisplayValue.Value = value;
            ResolvePrevious();
            _tweenPromise = Promise.Resolved();
            return;
        }

        // Already under way: the new movement starts at speed instead of easing in again.
        var running = changeTween is { IsActive: true } && changeTween.Elapsed() <= TIME_DISPLAY_UPDATE_STARTED;
        var ease = running ? Ease.OutCubic : Ease.InOutCubic;
        ResolvePrevious();
        var promise = new Promise();
        _tweenPromise = promise;
        changeTween?.Kill();
        if (GameObject.IsDestroyed)
        {
            Utils.ResolveOnce(promise);
            return;
        }

        changeTween = Tweens.To(() => DisplayValue.Value, v => DisplayValue.Value = v, value, TIME_DISPLAY_UPDATE)
            .SetLink(GameObject)
            .SetEase(_choosedEasing ?? ease)
            .OnComplete(() => Utils.ResolveOnce(promise))
            .OnKill(() => Utils.ResolveOnce(promise));
    }

    protected override void IsMovingUpdate() => IsMoving.Value = Math.Abs(DisplayValue.Value - RealValue.Value) > float.Epsilon;

    protected override void UpdateText(float value)
    {
        if (text is not null)
        {
            text.Text = value.ToString(TextAsPercent ? "##0%" : "F", CultureInfo.InvariantCulture);
        }
    }

    private void ResolvePrevious()
    {
        if (_tweenPromise is { } previous)
        {
            Utils.ResolveOnce(previous);
        }
    }
}
