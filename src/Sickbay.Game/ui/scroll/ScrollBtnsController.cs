using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Scroll;

/// <summary>
/// A horizontal strip whose two buttons move the content by a fixed distance. The content's anchored x
/// is half its width when its start is shown.
/// </summary>
public sealed class ScrollBtnsController : Component
{
    private Tween? _tween;

    public ScrollRect? ScrollRect { get; set; }

    public Button? BtnLeft { get; set; }

    public Button? BtnRight { get; set; }

    /// <summary>Distance of one button step.</summary>
    public float OffsetX { get; set; } = 400f;

    /// <summary>Shows the buttons that can move the strip; a strip narrower than its view is put at its start and locked.</summary>
    public void OnUpdate(bool isInit = false)
    {
        if (ScrollRect?.Content is not { } content)
        {
            return;
        }

        var w = ScrollRect.ViewRect.Size.X;
        var width = content.Size.X;
        var x = (float)Math.Round(content.AnchoredPosition.X);
        var c = (float)Math.Round(width / 2f);
        if (w < width)
        {
            ScrollRect.Horizontal = true;
            Util.SetActive(BtnLeft, x < c);
            Util.SetActive(BtnRight, x > c - (width - w));
            if (isInit)
            {
                content.AnchoredPosition = content.AnchoredPosition with { X = c };
            }

            return;
        }

        content.AnchoredPosition = content.AnchoredPosition with { X = c };
        ScrollRect.Horizontal = false;
        Util.SetActive(BtnLeft, false);
        Util.SetActive(BtnRight, false);
    }

    protected override void Start()
    {
        ScrollRect?.OnValueChanged.AddListener(OnValueChanged);
        BtnLeft?.OnClick.AddListener(OnLeft);
        BtnRight?.OnClick.AddListener(OnRight);
    }

    protected override void OnDestroy()
    {
        ScrollRect?.OnValueChanged.RemoveListener(OnValueChanged);
        _tween?.Kill();
    }

    private void OnValueChanged(Vector2 _) => OnUpdate();

    private void OnLeft() => Step(x => Math.Min(x + OffsetX, Start0()));

    private void OnRight() => Step(x => Math.Max(x - OffsetX, Start0() - (ScrollRect!.Content!.Size.X - ScrollRect.ViewRect.Size.X)));

    private float Start0() => (float)Math.Round(ScrollRect!.Content!.Size.X / 2f);

    private void Step(Func<float, float> target)
    {
        if (ScrollRect?.Content is not { } content)
        {
            return;
        }

        _tween?.Kill();
        _tween = content.TweenAnchorPosX(target(content.AnchoredPosition.X), 0.3f);
    }
}
