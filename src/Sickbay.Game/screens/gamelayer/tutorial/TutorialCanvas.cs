using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>The tutorial pointer: a highlight over the control the current step asks for, and an arrow at it.</summary>
public sealed class TutorialCanvas : GameCanvas<TutorialCanvas, TutorialView>
{
}

public sealed class TutorialView : Component
{
    /// <summary>The highlight over the target; taps pass through it to the control.</summary>
    public RectTransform Hole = null!;

    /// <summary>The arrow's pivot, on the target's centre; turning it swings the arrow round the target.</summary>
    public RectTransform Arrow = null!;

    public CanvasGroup Fade = null!;

    /// <summary>The pointer's animation; its "Play" restarts it.</summary>
    public PointerAnimation Animation = null!;
}
