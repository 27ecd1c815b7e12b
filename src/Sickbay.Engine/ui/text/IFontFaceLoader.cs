namespace Sickbay.Engine.UI.Text;

/// <summary>Measures the glyphs of a TTF file on the CPU; needs no window.</summary>
public interface IFontFaceLoader
{
    FontFace Load(string fullPath, int baseSize, IReadOnlyList<int> codepoints);
}
