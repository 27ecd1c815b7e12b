using R3;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Scroll;

/// <summary>A header inside scrolled content that a <see cref="StickyScrollController"/> pins to the view's edge.</summary>
public sealed class StickyScrollElement : Component
{
    private IDisposable? attachSub;
    private CanvasGroup? canvasGroup;

    public RectTransform Rect { get; private set; } = null!;

    /// <summary>The builder of this header; the controller builds the pinned copy from it.</summary>
    public Template? Template { get; set; }

    public float Alpha
    {
        get => canvasGroup?.Alpha ?? 0f;
        set
        {
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = value;
            }
        }
    }

    /// <summary>From now on copies the width and height of <paramref name="t"/> every frame, until either object is gone.</summary>
    public void AttachForSizeSetter(RectTransform t)
    {
        attachSub?.Dispose();
        attachSub = Observable.EveryUpdate().Subscribe(_ =>
        {
            var size = t.Size;
            Rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
            Rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        }).AddTo(GameObject).AddTo(t.GameObject);
    }

    protected override void Awake()
    {
        Rect = (RectTransform)Transform;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }
}
