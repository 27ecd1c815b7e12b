using System.Numerics;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.UI.Text;

public partial class Label
{
    /// <summary>
    /// The laid-out glyphs (4 corners each, bottom-left first and top-right third, with baseline,
    /// colour and a visible flag), rebuilt when needed. Effects may edit them; call
    /// <see cref="UpdateVertexData"/> so the next rebuild keeps the edits.
    /// </summary>
    public List<TextGlyph> Glyphs => EnsureLayout().Glyphs;

    /// <summary>The lines of the current layout.</summary>
    public IReadOnlyList<TextLine> Lines => EnsureLayout().Lines;

    /// <summary>The font size actually used (best fit may shrink it).</summary>
    public float ResolvedFontSize => EnsureLayout().FontSize;

    /// <summary>The box around the visible glyphs in local space.</summary>
    public (Vector2 Min, Vector2 Max) TextBounds => EnsureLayout().Bounds;

    /// <summary>Lays the text out again now, dropping edits made to the glyphs.</summary>
    public void ForceMeshUpdate()
    {
        _meshEdited = false;
        _layout = null;
        EnsureLayout();
    }

    /// <summary>Marks the glyphs as edited by an effect: they are drawn as they are until the text changes.</summary>
    public void UpdateVertexData() => _meshEdited = true;

    public override void Populate(in UiMeshContext context)
    {
        var layout = EnsureLayout();
        var groupAlpha = context.Alpha;
        var tint = RendererColor;
        var budget = MaxVisibleCharacters < 0 ? int.MaxValue : MaxVisibleCharacters;
        foreach (var g in layout.Glyphs)
        {
            if (!g.Visible)
            {
                continue;
            }

            if (budget-- <= 0)
            {
                break;
            }

            var c = new Color(g.Color.R * tint.R, g.Color.G * tint.G, g.Color.B * tint.B, g.Color.A * tint.A * groupAlpha);
            var corners = g.CornerColors?.Tinted(tint, groupAlpha);
            if (c.A <= 0f && corners is null)
            {
                continue;
            }

            var pixelSize = Math.Max(1, (int)MathF.Round(g.Size * context.ScaleFactor));
            context.List.AddGlyph(g.Bold ? Font.Bold : Font, g.Codepoint, pixelSize, Material, c,
                context.ToWorld(g.BottomLeft), context.ToWorld(g.TopLeft), context.ToWorld(g.TopRight), context.ToWorld(g.BottomRight), corners);
        }
    }

    private TextLayout EnsureLayout()
    {
        var rect = RectTransform.Rect;
        if (_layout is not null && !HavePropertiesChanged && (_meshEdited || rect == _layoutRect && Color == _layoutColor))
        {
            return _layout;
        }

        _layout = TextGenerator.Generate(_text, Settings, rect.Position, rect.Size);
        _layoutRect = rect;
        _layoutColor = Color;
        _meshEdited = false;
        HavePropertiesChanged = false;
        return _layout;
    }
}
