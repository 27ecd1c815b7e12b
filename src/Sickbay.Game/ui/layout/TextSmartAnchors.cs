using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Layout;

/// <summary>Keeps a text box on its parent rectangle every frame, optionally on the centred square of it.</summary>
public sealed class TextSmartAnchors : Component
{
    private RectTransform? self;

    public bool AnchorToSquare { get; set; } = true;

    public RectTransform? Parent { get; set; }

    public Vector2 AnchorMin { get; set; }

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    protected override void Awake() => self = (RectTransform)Transform;

    protected override void Update()
    {
        if (Parent is null || self is null)
        {
            return;
        }

        if (self.Parent != Parent)
        {
            self.SetParent(Parent, true);
        }

        self.LocalScale = Vector3.One;
        self.SetAnchors(AnchorMin, AnchorMax);
        self.AnchoredPosition = Vector2.Zero;
        self.SizeDelta = Vector2.Zero;
        if (!AnchorToSquare)
        {
            return;
        }

        // Insets the longer side by half the difference on each end: the box becomes the centred square.
        var size = Parent.Size;
        var d = (size.X - size.Y) / 2f;
        var inset = d > 0f ? new Vector2(d, 0f) : new Vector2(0f, -d);
        self.OffsetMin = inset;
        self.OffsetMax = -inset;
    }
}
