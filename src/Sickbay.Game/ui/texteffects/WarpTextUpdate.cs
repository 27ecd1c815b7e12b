using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Curves;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.TextEffects;

/// <summary>Bends its label's line along a curve over the width of the text, again whenever the text or the curve changes.</summary>
public sealed class WarpTextUpdate : Component
{
    private const float MaxCurveScale = 1e10f;

    private Label? m_TextComponent;
    private float old_CurveScale;
    private AnimationCurve? old_curve;
    private bool _dirty;

    /// <summary>The shape over 0..1; the change check compares only its second key.</summary>
    public AnimationCurve VertexCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, 2f), new Keyframe(1f, 0f));

    /// <summary>Height factor of the curve, in the label's units.</summary>
    public float CurveScale { get; set; } = 1f;

    public float AngleMultiplier { get; set; } = 1f;

    public float SpeedMultiplier { get; set; } = 1f;

    public AnimationCurve CopyAnimationCurve(AnimationCurve curve) => TextWarp.Copy(curve);

    protected override void Awake() => m_TextComponent = GetComponent<Label>();

    protected override void OnEnable()
    {
        old_CurveScale = 0f;
        Prepare();
    }

    protected override void Start() => Prepare();

    protected override void Update()
    {
        if (m_TextComponent is null)
        {
            return;
        }

        if (!_dirty && !m_TextComponent.HavePropertiesChanged && CurveScale == old_CurveScale && SecondKey(VertexCurve) == SecondKey(old_curve))
        {
            return;
        }

        _dirty = false;
        old_CurveScale = CurveScale;
        old_curve = CopyAnimationCurve(VertexCurve);
        TextWarp.Apply(m_TextComponent, VertexCurve, CurveScale, l => (l.TextBounds.Min.X, l.TextBounds.Max.X));
    }

    private void Prepare()
    {
        _dirty = true;
        CurveScale = Math.Clamp(CurveScale, -MaxCurveScale, MaxCurveScale);
        old_curve = CopyAnimationCurve(VertexCurve);
    }

    private static float? SecondKey(AnimationCurve? curve) => curve is { Length: > 1 } ? curve.Keys[1].Value : null;
}
