namespace Sickbay.Engine.Tweening;

/// <summary>The named easing curves; <see cref="EaseFunctions.Evaluate"/> gives their values.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>A custom curve: maps normalised time 0..1 to progress (0 at 0 and 1 at 1 for a well-formed curve).</summary>
public delegate float EaseCurve(float t);
