using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Rewards;

/// <summary>A short text that drifts by a fixed offset and fades out, then removes itself; a still variant stays put.</summary>
public class FloatingText : Component
{
    public const string TEMPLATE_PATH = "UI/FloatingText";
    public const string TEMPLATE_DARK_PATH = "UI/FloatingTextDark";

    private Sequence? _sequence;
    private bool _needFixPosition = true;

    /// <summary>Where spawned texts go by default: the HUD's top layer, set by the HUD.</summary>
    public static Transform? DefaultLayer { get; set; }

    public Label? text { get; set; }

    public CanvasGroup? canvasGroup { get; set; }

    /// <summary>The drift, added to the local position.</summary>
    public Vector3 moveTargetVector { get; set; } = new(0f, 90f, 0f);

    public Ease easing { get; set; } = Ease.OutQuad;

    public float TWEEN_DURATION { get; set; } = 2f;

    public float FADE_IN_DURATION { get; set; } = 0.5f;

    public bool FadeIn { get; set; }

    /// <summary>The text; none shows the localized "second_tap_to_continue".</summary>
    public virtual string? Text
    {
        get => text?.Text;
        set
        {
            if (text is not null)
            {
                text.Text = value ?? Utils.Localize("second_tap_to_continue");
            }
        }
    }

    /// <summary>A text from <paramref name="template"/> (the default one when none) under the HUD top layer at a world position.</summary>
    public static FloatingText? SpawnFloatingText(Vector3 posGlobal, string? txt, Template? template = null)
    {
        var spawned = Spawn(DefaultLayer, txt, template);
        if (spawned is not null)
        {
            spawned.Transform.Position = posGlobal;
        }

        return spawned;
    }

    /// <summary>As <see cref="SpawnFloatingText"/>, but neither moving nor visibly fading until killed.</summary>
    public static FloatingText? SpawnFloatingStillText(Vector3 posGlobal, string? txt, Template? template = null)
    {
        var spawned = SpawnFloatingText(posGlobal, txt, template);
        if (spawned is not null)
        {
            spawned.moveTargetVector = Vector3.Zero;
            spawned.FadeIn = false;
            spawned.TWEEN_DURATION = float.MaxValue;
        }

        return spawned;
    }

    /// <summary>A still text at a point of the screen given as fractions of its size (clamped to 0..1), on the HUD top layer.</summary>
    public static FloatingText? SpawnFloatingStillText(float viewPortX, float viewPortY, string? txt, Template? template = null)
    {
        var point = new Vector3(Math.Clamp(viewPortX, 0f, 1f) * Screen.Width, Math.Clamp(viewPortY, 0f, 1f) * Screen.Height, 0f);
        CoreLog.Info($"GLOBAL {DefaultLayer?.Position} + {point} ");
        return SpawnFloatingStillText(point, txt, template);
    }

    /// <summary>A text under <paramref name="parent"/> at its origin (the double-tap hint of buttons).</summary>
    public static FloatingText? Spawn(Transform? parent, string? txt, Template? template = null)
    {
        template ??= Templates.Find(TEMPLATE_PATH);
        if (template is null)
        {
            return null;
        }

        var spawned = GameObject.Instantiate(template, parent).GetComponent<FloatingText>();
        if (spawned is not null)
        {
            spawned.Text = txt;
        }

        return spawned;
    }

    /// <summary>Sets the text's size and turns the on-screen fix off.</summary>
    public FloatingText SetTextSize(float width, float height)
    {
        if (Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(width, height);
        }

        _needFixPosition = false;
        return this;
    }

    public void Kill() => GameObject.DestroyImmediate(GameObject);

    public void Destroy() => GameObject.Destroy(GameObject);

    protected override void Start()
    {
        // Before the drift is set up, which moves towards a point taken from the position at this moment.
        if (_needFixPosition)
        {
            FixPosition();
        }

        _sequence?.Kill();
        var sequence = Tweens.Sequence().SetLink(GameObject).SetEase(easing);
        sequence.OnComplete(Destroy).OnKill(Destroy);
        if (FadeIn && canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            sequence.Insert(0f, canvasGroup.TweenFade(1f, FADE_IN_DURATION));
        }

        sequence.Insert(0f, Transform.TweenLocalMove(Transform.LocalPosition + moveTargetVector, TWEEN_DURATION));
        if (canvasGroup is not null)
        {
            sequence.Insert(FadeIn ? FADE_IN_DURATION : 0f, canvasGroup.TweenFade(0f, TWEEN_DURATION));
        }

        _sequence = sequence;
    }

    // Keeps the text horizontally on the canvas; UI world x is the screen x here.
    private void FixPosition()
    {
        if (Transform is not RectTransform rect || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var x = rect.Position.X;
        var half = rect.Rect.Width * rect.LossyScale.X / 2f;
        var width = canvas.RootCanvas.RectTransform.Size.X * canvas.RootCanvas.RectTransform.LossyScale.X;
        x = Math.Clamp(x, MathF.Min(half, width / 2f), MathF.Max(width - half, width / 2f));

        rect.Position = rect.Position with { X = x };
    }
}
