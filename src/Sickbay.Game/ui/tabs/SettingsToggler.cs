using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Tabs;

/// <summary>
/// An on/off switch: a slider slides between its ends while the on and off handles cross-fade, and a
/// label names the state. A press flips it.
/// </summary>
public class SettingsToggler : Component, IPointerDownHandler
{
    public const float FADE_DURATION = 0.2f;

    private Tween? _switching;

    public Label? CaptionText { get; set; }

    /// <summary>The localized state word.</summary>
    public Label? OnOffText { get; set; }

    /// <summary>The handle graphic of the on state.</summary>
    public GameObject? HandlerOn { get; set; }

    /// <summary>The handle graphic of the off state.</summary>
    public GameObject? HandlerOff { get; set; }

    /// <summary>Moves from 0 (off) to 1 (on).</summary>
    public Slider? Slider { get; set; }

    public bool Value { get; private set; }

    /// <summary>Told of every <see cref="Set"/>, before its animation.</summary>
    public Action<bool>? ValueChanged { get; set; }

    /// <summary>Sets the caption, replaces the listener and shows <paramref name="value"/>.</summary>
    public void Init(string caption, bool value, Action<bool>? onValueChanged)
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = caption;
        }

        Init(value, onValueChanged);
    }

    /// <summary>Replaces the listener and shows <paramref name="value"/>; the caption stays.</summary>
    public void Init(bool value, Action<bool>? onValueChanged)
    {
        ValueChanged = onValueChanged;
        Set(value);
    }

    /// <summary>Stores and tells the state, then slides from the other end to it, also when it did not change.</summary>
    public void Set(bool value)
    {
        Value = value;
        ValueChanged?.Invoke(value);
        var from = value ? 0f : 1f;
        var progress = from;
        _switching?.Kill();
        Show(progress);
        _switching = Tweens.To(() => progress, p =>
            {
                progress = p;
                Show(p);
            }, 1f - from, FADE_DURATION)
            .SetLink(GameObject);
        if (OnOffText is not null)
        {
            OnOffText.Text = Utils.Localize(value ? "tg_on" : "tg_off");
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Set(!Value);

    private void Show(float progress)
    {
        Slider?.SetValueWithoutNotify(progress);
        if (HandlerOn.IsAlive())
        {
            Utils.SetAlpha(HandlerOn!, progress);
        }

        if (HandlerOff.IsAlive())
        {
            Utils.SetAlpha(HandlerOff!, 1f - progress);
        }
    }
}
