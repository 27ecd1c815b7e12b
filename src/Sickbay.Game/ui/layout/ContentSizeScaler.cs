using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Layout;

/// <summary>Keeps a child's aspect while fitting it into its own rectangle, again whenever that rectangle changes size.</summary>
public sealed class ContentSizeScaler : Component
{
    private RectTransform? rect;

    /// <summary>Anchors and pivot of the target.</summary>
    public Vector2 Center { get; set; } = new(0.5f, 0.5f);

    public RectTransform? Target { get; set; }

    /// <summary>Makes <paramref name="t"/> the target and fits it.</summary>
    public void Validate(RectTransform t)
    {
        Target = t;
        Validate();
    }

    /// <summary>Centres the target and gives it the largest size of its aspect that fits.</summary>
    public void Validate()
    {
        if (Target is null)
        {
            return;
        }

        rect ??= (RectTransform)Transform;
        Target.SetAnchors(Center, Center);
        Target.Pivot = Center;
        var size = Target.SizeDelta;
        if (size.X == 0f || size.Y == 0f)
        {
            return;
        }

        var k = size.X / size.Y;
        var box = rect.Size;
        Target.SizeDelta = box.Y * k > box.X ? new Vector2(box.X, box.X / k) : new Vector2(box.Y * k, box.Y);
    }

    protected override void Awake()
    {
        rect = (RectTransform)Transform;
        rect.DimensionsChanged += OnDimensionsChanged;
    }

    protected override void OnDestroy() => rect!.DimensionsChanged -= OnDimensionsChanged;

    private void OnDimensionsChanged(RectTransform _) => Validate();
}
