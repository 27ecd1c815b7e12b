namespace Sickbay.Engine.UI.Colors;

/// <summary>A colour key of a <see cref="Gradient"/> at a time from 0 to 1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a <see cref="Gradient"/> at a time from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colours blended over 0..1: colour and alpha keys are blended linearly and separately; outside the
/// keys the end keys hold. Without alpha keys the gradient is opaque; without colour keys it is white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null) => SetKeys(colorKeys, alphaKeys ?? []);

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys; they are kept in time order.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        _colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        _alphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The colour at <paramref name="time"/>.</summary>
    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float time)
    {
        if (_colorKeys.Length == 0)
        {
            return Color.White;
        }

        var (i, t) = Segment(_colorKeys.Length, k => _colorKeys[k].Time, time);
        return t <= 0f ? _colorKeys[i].Color : Color.Lerp(_colorKeys[i].Color, _colorKeys[i + 1].Color, t);
    }

    private float EvaluateAlpha(float time)
    {
        if (_alphaKeys.Length == 0)
        {
            return 1f;
        }

        var (i, t) = Segment(_alphaKeys.Length, k => _alphaKeys[k].Time, time);
        return t <= 0f ? _alphaKeys[i].Alpha : _alphaKeys[i].Alpha + (_alphaKeys[i + 1].Alpha - _alphaKeys[i].Alpha) * t;
    }

    // The key before the time and how far towards the next one it lies (0 at or outside the ends).
    private static (int Index, float T) Segment(int count, Func<int, float> timeOf, float time)
    {
        if (time <= timeOf(0))
        {
            return (0, 0f);
        }

        if (time >= timeOf(count - 1))
        {
            return (count - 1, 0f);
        }

        var i = 0;
        while (timeOf(i + 1) < time)
        {
            i++;
        }

        var span = timeOf(i + 1) - timeOf(i);
        return span <= 0f ? (i + 1, 0f) : (i, (time - timeOf(i)) / span);
    }
}
