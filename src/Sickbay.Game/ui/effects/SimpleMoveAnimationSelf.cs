namespace Sickbay.Game.UI.Effects;

/// <summary>The wiggle with the full horizontal amplitude and the chosen easing on both axes.</summary>
public sealed class SimpleMoveAnimationSelf : IconWiggler
{
    protected override bool EaseVertical => true;

    protected override float HorizontalFactor() => 1f;
}
