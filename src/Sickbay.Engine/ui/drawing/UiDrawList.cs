using System.Numerics;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Engine.UI.Drawing;

/// <summary>The UI of one frame as an ordered list of commands; reused frame to frame without allocating.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref UiDrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<UiDrawCommand> Commands => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>A textured quad given by world (screen) corners and texture coordinates in the same order.</summary>
    public void AddQuad(Texture2D texture, Material? material, Color color, Vector2 v0, Vector2 v1, Vector2 v2, Vector2 v3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        ref var c = ref Next();
        c.Kind = UiDrawKind.Quad;
        c.Texture = texture;
        c.Material = material;
        c.Color = color;
        (c.V0, c.V1, c.V2, c.V3) = (v0, v1, v2, v3);
        (c.Uv0, c.Uv1, c.Uv2, c.Uv3) = (uv0, uv1, uv2, uv3);
        c.Font = null;
        c.CornerColors = null;
    }

    /// <summary>
    /// A character of <paramref name="font"/> baked at <paramref name="pixelSize"/>, spread over four corners;
    /// <paramref name="cornerColors"/>, when given, colours each corner in place of <paramref name="color"/>.
    /// </summary>
    public void AddGlyph(Font font, int codepoint, int pixelSize, Material? material, Color color, Vector2 v0, Vector2 v1, Vector2 v2, Vector2 v3, GlyphColors? cornerColors = null)
    {
        ref var c = ref Next();
        c.Kind = UiDrawKind.Glyph;
        c.Font = font;
        c.Codepoint = codepoint;
        c.PixelSize = pixelSize;
        c.Material = material;
        c.Color = color;
        c.CornerColors = cornerColors;
        c.Texture = null;
        (c.V0, c.V1, c.V2, c.V3) = (v0, v1, v2, v3);
    }

    public void PushClip(Rect screenRect)
    {
        ref var c = ref Next();
        c.Kind = UiDrawKind.PushClip;
        c.Clip = screenRect;
        c.Texture = null;
        c.Font = null;
        c.Material = null;
    }

    public void PopClip()
    {
        ref var c = ref Next();
        c.Kind = UiDrawKind.PopClip;
        c.Texture = null;
        c.Font = null;
        c.Material = null;
    }

    private ref UiDrawCommand Next()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        return ref _items[Count++];
    }
}
