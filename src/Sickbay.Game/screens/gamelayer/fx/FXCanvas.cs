using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Curves;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Fx;

/// <summary>The effects overlay: floating money texts and coin flights.</summary>
public sealed class FXCanvas : GameCanvas<FXCanvas, FXView>
{
}

public sealed class FXView : Component
{
    /// <summary>The coin template.</summary>
    public Template FXMoney = null!;

    /// <summary>The floating-text template.</summary>
    public Template FlyInfo = null!;
}

/// <summary>One flying coin.</summary>
public sealed class FXMoney : Component
{
    public RectTransform Rect => (RectTransform)Transform;
}

/// <summary>A money text rising over a world point.</summary>
public sealed class FlyInfoView : Component
{
    public RectTransform Panel = null!;
    public Image? Icon;
    public Label Text = null!;
    public CanvasGroup Group = null!;
    public AnimationCurve CurveMove = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve CurveAlpha = new(new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1f, 0f));
    public Vector3 WorldPoint;
    public float Timer;

    public RectTransform Rect => (RectTransform)Transform;
}

/// <summary>One coin on its way: it scatters to its first target, then gathers at the money icon.</summary>
public sealed class FXTask
{
    public FXMoney FXMoney = null!;
    public Vector2 Source;
    public int TargetIndex;
    public List<Vector2> Targets = new();
    public int Value;
    public float Speed;
}
