/*
 * Walks the draw list in order and sends each quad or glyph to Raylib's batch as four textured
 * vertices. Clip commands maintain a stack whose top becomes the scissor rectangle. Textures and
 * font atlases come from caches that live as long as the renderer and are released by Dispose. The
 * render state changed here is restored before Render returns, so later drawing is not affected.
 */
using System.Numerics;
using Raylib_cs;
using Sickbay.Engine.UI.Drawing;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.Rendering.Raylib.UI;

/// <summary>
/// Draws the UI draw list in the window. UI positions have their origin at the bottom-left; this is
/// the one place where they are flipped to Raylib's top-left origin.
/// </summary>
public sealed class RaylibUiRenderer : IUiRenderer, IDisposable
{
    private const int QuadMode = 0x0007;
    private readonly RaylibTextureCache _textures = new();
    private readonly RaylibFontAtlases _fonts = new();
    private readonly RaylibUiShader _shader = new();
    /// <summary>
    /// Each entry is already intersected with the ones beneath it, so the top alone describes the
    /// visible area.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    /// <summary>
    /// Set at the start of Render; the y flips in Vertex and ApplyClip depend on it.
    /// </summary>
    private float _height;

    public void Render(UiDrawList list, int screenWidth, int screenHeight)
    {
        _height = screenHeight;
        _clips.Clear();
        // Vertices batched by earlier passes are drawn first, under the state they were submitted
        // for.
        Rlgl.DrawRenderBatchActive();
        // A mirrored quad has its corners in the opposite winding and would vanish with culling
        // on.
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    _shader.Use(c.Material);
                    DrawQuad(_textures.Get(c.Texture!).Id, c, c.Uv0, c.Uv1, c.Uv2, c.Uv3);
                    break;
                case UiDrawKind.Glyph:
                    _shader.Use(c.Material);
                    DrawGlyph(c);
                    break;
                case UiDrawKind.PushClip:
                    _clips.Push(_clips.Count > 0 ? Intersect(_clips.Peek(), c.Clip) : c.Clip);
                    ApplyClip();
                    break;
                case UiDrawKind.PopClip:
                    // A pop without a matching push is ignored.
                    if (_clips.Count > 0)
                    {
                        _clips.Pop();
                    }

                    ApplyClip();
                    break;
            }
        }

        _shader.Reset();
        // A list that ends with clips still pushed would otherwise leave the scissor on for
        // whatever is drawn next.
        if (_clips.Count > 0)
        {
            _clips.Clear();
            ApplyClip();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _shader.Dispose();
    }

    private void DrawGlyph(in UiDrawCommand c)
    {
        var atlas = _fonts.Get(c.Font!, c.PixelSize);
        var rec = RaylibFontAtlases.GlyphRect(atlas, c.Codepoint);
        var tw = (float)atlas.Texture.Width;
        var th = (float)atlas.Texture.Height;
        // The atlas rectangle is measured from the top, so the bottom corners take rec.Y +
        // rec.Height. Dividing by the texture size gives coordinates from 0 to 1.
        var uv0 = new Vector2(rec.X / tw, (rec.Y + rec.Height) / th);
        var uv1 = new Vector2(rec.X / tw, rec.Y / th);
        var uv2 = new Vector2((rec.X + rec.Width) / tw, rec.Y / th);
        var uv3 = new Vector2((rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th);
        var width = c.V3.X - c.V0.X;
        var height = c.V1.Y - c.V0.Y;
        var upright = MathF.Abs(c.V0.X - c.V1.X) < 0.01f && MathF.Abs(c.V1.Y - c.V2.Y) < 0.01f && MathF.Abs(c.V0.Y - c.V3.Y) < 0.01f;
        // Only unrotated glyphs within 1.5 pixels of their atlas size are snapped: a quad 11 wide
        // for a 12 wide rectangle qualifies, whereas one 14 wide is drawn scaled as it stands.
        if (upright && MathF.Abs(width - rec.Width) < 1.5f && MathF.Abs(height - rec.Height) < 1.5f)
        {
            // Pixel-aligned at the atlas's own size: no resampling, so small text stays sharp.
            var left = MathF.Round(c.V0.X);
            var bottom = MathF.Round(c.V0.Y);
            var snapped = c;
            snapped.V0 = new Vector2(left, bottom);
            // Only the bottom-left corner is rounded; the others add the atlas size to it, so a
            // left of 10.4 with width 12 spans 10 to 22.
            snapped.V1 = new Vector2(left, bottom + rec.Height);
            snapped.V2 = new Vector2(left + rec.Width, bottom + rec.Height);
            snapped.V3 = new Vector2(left + rec.Width, bottom);
            DrawQuad(atlas.Texture.Id, snapped, uv0, uv1, uv2, uv3);
            return;
        }

        DrawQuad(atlas.Texture.Id, c, uv0, uv1, uv2, uv3);
    }

    private void DrawQuad(uint texture, in UiDrawCommand c, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        var alphaScale = c.Material?.AlphaScale ?? 1f;
        var corners = c.CornerColors ?? new GlyphColors(c.Color, c.Color, c.Color, c.Color);
        // Makes room for four vertices up front, flushing a full batch before the quad begins
        // rather than in the middle of it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadMode);
        // Top-left, bottom-left, bottom-right, top-right: counter-clockwise on screen, with each
        // corner keeping its own texture coordinate and colour.
        Vertex(c.V1, uv1, corners.TopLeft, alphaScale);
        Vertex(c.V0, uv0, corners.BottomLeft, alphaScale);
        Vertex(c.V3, uv3, corners.BottomRight, alphaScale);
        Vertex(c.V2, uv2, corners.TopRight, alphaScale);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 p, Vector2 uv, Engine.Color color, float alphaScale)
    {
        Rlgl.Color4ub(Engine.Color.ToByte(color.R), Engine.Color.ToByte(color.G), Engine.Color.ToByte(color.B), Engine.Color.ToByte(color.A * alphaScale));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }

    private void ApplyClip()
    {
        // The scissor acts when vertices are drawn, not when they are batched, so pending ones
        // must go out under the old clip first.
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
            return;
        }

        var r = _clips.Peek();
        // Edges are rounded outwards so that partly covered pixels stay visible: 10.4 to 20.2
        // becomes x 10 and width 11.
        var x = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(_height - r.YMax);
        var w = (int)MathF.Ceiling(r.XMax) - x;
        var h = (int)MathF.Ceiling(_height - r.Y) - top;
        Raylib_cs.Raylib.BeginScissorMode(x, top, Math.Max(0, w), Math.Max(0, h));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Position, b.Position);
        // Raising max to at least min turns disjoint rectangles into an empty one: spans 0 to 10
        // and 20 to 30 give 20 to 20, not a negative width.
        var max = Vector2.Max(min, Vector2.Min(a.Position + a.Size, b.Position + b.Size));
        return Rect.FromMinMax(min, max);
    }
}
