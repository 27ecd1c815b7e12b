/*
 * Re-bends a label's line through TextWarp at the end of a frame, but only when something relevant
 * has changed or ForceUpdate is set. OnEnable marks the component dirty, OnEndOfFrame compares the
 * label and curve with remembered values, and UpdateWarp records the new values and runs the pass.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Curves;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.TextEffects;

/// <summary>Bends its label's line along a curve over the width of its own rectangle, checked at the end of every frame.</summary>
public sealed class WarpTextUpdate2 : Component
{
    private const float MaxCurveScale = 1e10f;

    private Label? m_TextComponent;
    private float old_CurveScale;
    private AnimationCurve? old_curve;
    private string? wasTextValue;
    private bool _dirty;

    public AnimationCurve VertexCurve { get; set; } = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 0f), new Keyframe(1f, 1f));

    public float CurveScale { get; set; } = 1f;

    /// <summary>Warps on every frame.</summary>
    public bool ForceUpdate { get; set; }

    public AnimationCurve CopyAnimationCurve(AnimationCurve curve) => TextWarp.Copy(curve);

    /// <summary>One warp pass now.</summary>
    public void UpdateWarp()
    {
        if (m_TextComponent is null)
        {
            return;
        }

        old_CurveScale = CurveScale;
        // A copy is kept because comparing VertexCurve with itself would never show an edited key.
        old_curve = CopyAnimationCurve(VertexCurve);
        var rect = (RectTransform)Transform;
        // The rectangle's edges map to curve times 0 and 1, so with the default curve a character
        // at the centre stays put while those at the edges rise by CurveScale.
        TextWarp.Apply(m_TextComponent, VertexCurve, CurveScale, _ => (rect.Rect.XMin, rect.Rect.XMax));
    }

    protected override void Awake() => m_TextComponent = GetComponent<Label>();

    protected override void OnEnable()
    {
        _dirty = true;
        CurveScale = Math.Clamp(CurveScale, -MaxCurveScale, MaxCurveScale);
        old_curve = CopyAnimationCurve(VertexCurve);
    }

    protected override void OnEndOfFrame()
    {
        if (m_TextComponent is null)
        {
            return;
        }

        var textChanged = m_TextComponent.Text != wasTextValue;
        // Stored before the test, so one text change triggers one pass.
        wasTextValue = m_TextComponent.Text;
        if (ForceUpdate || _dirty || m_TextComponent.HavePropertiesChanged || textChanged || CurveScale != old_CurveScale
            || SecondKey(VertexCurve) != SecondKey(old_curve))
        {
            _dirty = false;
            UpdateWarp();
        }
    }

    /// <summary>
    /// Curves with fewer than two keys give null, and two nulls compare equal.
    /// </summary>
    private static float? SecondKey(AnimationCurve? curve) => curve is { Length: > 1 } ? curve.Keys[1].Value : null;
}
