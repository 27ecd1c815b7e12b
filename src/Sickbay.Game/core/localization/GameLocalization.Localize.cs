using System.Globalization;
using System.Text;
using Sickbay.Engine;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Localization;

public sealed partial class GameLocalization
{
    private static readonly string[] NumberMarkers = ["@0", "@1", "@2", "@3", "@4", "@5", "@6", "@7", "@8", "@9"];

    /// <summary>
    /// The text of <paramref name="key"/> with its markers filled: the n-th parameter replaces every "@n",
    /// or every "@" when the text has no "@n"; numbered markers left over are removed; "&lt;br&gt;" and
    /// "\n" become line breaks. A missing key gives "@" + key, a null key "@null".
    /// </summary>
    public string Localize(string? key, params ReadOnlySpan<object?> parameters)
    {
        if (key == null)
        {
            CoreLog.Error("Localize key is null\n" + Environment.StackTrace);
            return "@null";
        }

        var text = LocalizePairs.TryGetValue(key, out var found) ? found : "@" + key;
        for (var i = 0; i < parameters.Length; i++)
        {
            var value = ParameterText(parameters[i]);
            var marker = NumberMarker(i + 1);
            text = text.Contains(marker, StringComparison.Ordinal)
                ? text.Replace(marker, value, StringComparison.Ordinal)
                : text.Replace("@", value, StringComparison.Ordinal);
        }

        text = RemoveNumberMarkers(text);
        if (text.Contains("<br>", StringComparison.Ordinal))
        {
            text = text.Replace("<br>", "\n", StringComparison.Ordinal);
        }

        if (text.Contains("\\n", StringComparison.Ordinal))
        {
            text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The same text; the scene object asking plays no part.</summary>
    public string Localize(ILifetime? target, string? key, params ReadOnlySpan<object?> parameters) =>
        Localize(key, parameters);

    private static string NumberMarker(int n) =>
        n < NumberMarkers.Length ? NumberMarkers[n] : "@" + n.ToString(CultureInfo.InvariantCulture);

    private static string ParameterText(object? parameter) => parameter switch
    {
        null => string.Empty,
        string s => s,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => parameter.ToString() ?? string.Empty,
    };

    // An at sign followed by one digit is a marker nobody filled.
    private static string RemoveNumberMarkers(string text)
    {
        var at = FindNumberMarker(text, 0);
        if (at < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length);
        var start = 0;
        while (at >= 0)
        {
            builder.Append(text, start, at - start);
            start = at + 2;
            at = FindNumberMarker(text, start);
        }

        builder.Append(text, start, text.Length - start);
        return builder.ToString();
    }

    private static int FindNumberMarker(string text, int from)
    {
        for (var at = text.IndexOf('@', from); at >= 0 && at < text.Length - 1; at = text.IndexOf('@', at + 1))
        {
            if (char.IsDigit(text[at + 1]))
            {
                return at;
            }
        }

        return -1;
    }
}
