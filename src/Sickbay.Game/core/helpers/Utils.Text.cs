using System.Text;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>
    /// Words of a camel-case text: a word starts at each upper-case letter whose predecessor is not upper-case
    /// ("HelloWorld" gives Hello, World; "HTMLPage" stays one word). The empty text gives one empty word.
    /// </summary>
    public static List<string>? SplitCamelCase(string? s)
    {
        if (s == null)
        {
            return null;
        }

        var words = new List<string>();
        var start = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (IsCamelBoundary(s, i))
            {
                words.Add(s[start..i]);
                start = i;
            }
        }

        words.Add(s[start..]);
        return words;
    }

    /// <summary>The text with <paramref name="splitter"/> inserted at each camel-case boundary.</summary>
    public static string? SplitAndJoinCamelCase(string? s, char splitter = ' ')
    {
        if (string.IsNullOrEmpty(s))
        {
            return s;
        }

        var builder = new StringBuilder(s.Length + 8);
        builder.Append(s[0]);
        for (var i = 1; i < s.Length; i++)
        {
            if (IsCamelBoundary(s, i))
            {
                builder.Append(splitter);
            }

            builder.Append(s[i]);
        }

        return builder.ToString();
    }

    private static bool IsCamelBoundary(string s, int i) => char.IsUpper(s[i]) && !char.IsUpper(s[i - 1]);
}
