using R3;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Sliders;

/// <summary>
/// An animated value bar: a real value and a displayed value that moves towards it; the bar and an
/// optional label follow the displayed value.
/// </summary>
public abstract class TweenSlider<T> : Component where T : IComparable<T>
{
    public ReactiveProperty<T> DisplayValue { get; } = new(default!);

    public ReactiveProperty<T> RealValue { get; } = new(default!);

    /// <summary>Whether the displayed value differs from the real one.</summary>
    public ReactiveProperty<bool> IsMoving { get; } = new(false);

    /// <summary>Seconds of one movement.</summary>
    public float TIME_DISPLAY_UPDATE { get; set; } = 1f;

    /// <summary>The early part of a movement, in seconds.</summary>
    public float TIME_DISPLAY_UPDATE_STARTED => TIME_DISPLAY_UPDATE * 0.3f;

    public bool HasText => text is not null;

    protected Label? text;
    protected IDisposable? textUpdateSub;
    protected T maxValue = default!;
    protected T minValue = default!;
    protected Slider? slider;
    protected Tween? changeTween;

    /// <summary>Follows <paramref name="label"/> from now on; the previous label stops following.</summary>
    public void SetupText(Label? label)
    {
        textUpdateSub?.Dispose();
        textUpdateSub = null;
        text = label;
        if (label is not null)
        {
            textUpdateSub = DisplayValue.Subscribe(UpdateText).AddTo(label.GameObject);
        }
    }

    /// <summary>Moves to <paramref name="value"/>, or jumps there with <paramref name="instant"/>.</summary>
    public virtual void Set(T value, bool instant = false)
    {
        RealValue.Value = value;
        if (!instant)
        {
            IsMoving.Value = true;
            return;
        }

        changeTween?.Kill();
        DisplayValue.Value = value;
    }

    public virtual void Init(T min, T max, T current)
    {
    }

    protected override void Awake() => OnAwake();

    protected override void Update() => IsMovingUpdate();

    protected virtual void OnAwake()
    {
        slider = GetComponent<Slider>();
        if (slider is null)
        {
            CoreLog.Error(GameObject.Name + " has no slider for ValueSlider component");
        }

        RealValue.Skip(1).Subscribe(UpdateDisplay).AddTo(this);
        SetupText(text);
    }

    protected virtual void IsMovingUpdate()
    {
        var equal = DisplayValue.Value.CompareTo(RealValue.Value) == 0;
        if (IsMoving.Value && equal)
        {
            IsMoving.Value = false;
        }
        else if (!IsMoving.Value && !equal)
        {
            IsMoving.Value = true;
        }
    }

    protected virtual void UpdateDisplay(T value) => DisplayValue.Value = value;

    protected virtual void UpdateText(T value)
    {
        if (text is not null)
        {
            text.Text = value?.ToString() ?? string.Empty;
        }
    }
}
