namespace Sickbay.Engine.UI.Text;

/// <summary>The characters every UI font is baked with: Latin, Latin-1, Cyrillic and the symbols the screens show.</summary>
public static class FontCharset
{
    private static readonly int[] Symbols =
    {
        0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193,
        0x221E, 0x2605, 0x2713, 0x00D7,
    };

    /// <summary>Codepoints in ascending order.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            set.Add(c);
        }

        for (var c = 0x400; c <= 0x45F; c++)
        {
            set.Add(c);
        }

        set.UnionWith(Symbols);
        return set.ToArray();
    }
}
