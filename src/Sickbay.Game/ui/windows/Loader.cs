using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Tweening;

namespace Sickbay.Game.UI.Windows;

/// <summary>The full-screen busy overlay: a dimming back that fades in and out and a spinner turning every frame.</summary>
public sealed class Loader : Component
{
    private static readonly Quaternion Step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -2f * MathF.PI / 180f);

    private Tween? fadeTween;
    private Button? _button;
    private bool _hiding;

    /// <summary>The spinner.</summary>
    public Image? image { get; set; }

    /// <summary>The dimming back; required.</summary>
    public Image back { get; set; } = null!;

    public float AlphaBack { get; set; } = 0.4f;

    public float FadeTime { get; set; } = 0.5f;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Receives taps on the overlay; added at first use when the object has none.</summary>
    public Button Button => _button ??= GetComponent<Button>() ?? GameObject.AddComponent<Button>();

    /// <summary>Shows the overlay (fading the back in); a second call only replaces the tap action, which runs and then hides.</summary>
    public void Show(Action? onClick = null)
    {
        Button.OnClick.RemoveAllListeners();
        if (onClick is not null)
        {
            Button.OnClick.AddListener(() =>
            {
                onClick();
                Hide(false);
            });
        }

        // A show during the fade-out keeps the overlay up and fades back in from the alpha reached.
        if (GameObject.ActiveSelf && !_hiding)
        {
            return;
        }

        _hiding = false;
        GameObject.SetActive(true);
        FadeBack(AlphaBack, null);
    }

    /// <summary>Hides at once, or after fading the back out; nothing when hidden.</summary>
    public void Hide(bool instantly)
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        Button.OnClick.RemoveAllListeners();
        if (instantly)
        {
            fadeTween?.Kill();
            _hiding = false;
            GameObject.SetActive(false);
            return;
        }

        _hiding = true;
        FadeBack(0f, () =>
        {
            _hiding = false;
            GameObject.SetActive(false);
        });
    }

    protected override void Update()
    {
        if (image is not null)
        {
            image.Transform.LocalRotation *= Step;
        }
    }

    private void FadeBack(float alpha, Action? then)
    {
        fadeTween?.Kill();
        fadeTween = back.TweenFade(alpha, FadeTime).SetLink(back.GameObject).OnComplete(() =>
        {
            fadeTween = null;
            then?.Invoke();
        });
    }
}
