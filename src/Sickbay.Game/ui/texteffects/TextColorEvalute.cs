using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Colors;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.TextEffects;

/// <summary>Sweeps a colour gradient over the letters of a label over time, corner by corner.</summary>
public sealed class TextColorEvalute : Component
{
    // Phase offsets of a glyph's corners (BL, TL, TR, BR): a slight slant in the sweep.
    private static readonly float[] CornerOffsets = [0f, 0.15f, 0.1f, 0f];

    private Label? _label;

    /// <summary>The label recoloured; the one on the same object when not set.</summary>
    public Label? Target { get; set; }

    public Gradient ColorGradient { get; set; } = new();

    public float TimeMultiplier { get; set; } = 0.85f;

    /// <summary>Phase shift per unit of horizontal vertex position.</summary>
    public float Evalute { get; set; } = -0.001f;

    protected override void Start() => _label = Target ?? GetComponent<Label>();

    protected override void Update()
    {
        if (_label is null || _label.IsDestroyed)
        {
            return;
        }

        _label.ForceMeshUpdate();
        var glyphs = _label.Glyphs;
        var s = Time.TimeSinceStart * TimeMultiplier;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            g.CornerColors = new GlyphColors(
                At(s, g.BottomLeft.X, 0), At(s, g.TopLeft.X, 1), At(s, g.TopRight.X, 2), At(s, g.BottomRight.X, 3));
            glyphs[i] = g;
        }

        _label.UpdateVertexData();
    }

    private Engine.Color At(float s, float x, int corner)
    {
        var t = s + x * Evalute + CornerOffsets[corner];
        return ColorGradient.Evaluate(t - MathF.Floor(t));
    }
}
