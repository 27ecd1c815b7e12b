using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.Windows.Tutorial;

namespace Sickbay.Game.Screens.GameLayer.Hints;

/// <summary>The hint bubble that tells a new player which tap the hospital waits for.</summary>
public sealed class FirstStepsHintCanvas : GameCanvas<FirstStepsHintCanvas, FirstStepsHintView>
{
}

public sealed class FirstStepsHintView : Component
{
    /// <summary>The bubble: a caption over a small arrow pointing down at the thing to tap; it takes no taps.</summary>
    public TextHint Hint = null!;

    /// <summary>The caption's panel, moved sideways to stay on screen.</summary>
    public RectTransform Bubble = null!;

    /// <summary>The arrow, turned up when the bubble goes under its point.</summary>
    public RectTransform Arrow = null!;
}
