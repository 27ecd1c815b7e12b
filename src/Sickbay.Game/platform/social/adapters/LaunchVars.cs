using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Platform.Social.Adapters;

/// <summary>Reads the hosting page's launch variables: a missing key (or a JSON null) gives the caller's default.</summary>
public static class LaunchVars
{
    public static bool Has(JObject vars, string key) => vars[key] is { Type: not JTokenType.Null };

    public static string? Text(JObject vars, string key, string? fallback = "") =>
        vars[key] is { Type: not JTokenType.Null } value ? ValueText(value) : fallback;

    /// <summary>True only for the text (or number) "1".</summary>
    public static bool IsOne(JObject vars, string key) => Text(vars, key, null) == "1";

    public static bool Bool(JObject vars, string key, bool fallback) =>
        vars[key] is { Type: not JTokenType.Null } value ? ReadBool(value) : fallback;

    /// <summary>A JSON boolean, a text "true"/"false" in any case, or a number other than 0.</summary>
    public static bool ReadBool(JToken value) => value.Type switch
    {
        JTokenType.Boolean => (bool)value,
        JTokenType.Integer => (long)value != 0,
        JTokenType.String => bool.TryParse((string?)value, out var flag) ? flag : (string?)value == "1",
        _ => false,
    };

    /// <summary>A value's text as the page wrote it: texts unchanged, numbers invariant, booleans "True"/"False".</summary>
    public static string ValueText(JToken value) => value.Type switch
    {
        JTokenType.String => (string)value!,
        JTokenType.Boolean => (bool)value ? "True" : "False",
        JTokenType.Integer or JTokenType.Float => Convert.ToString(((JValue)value).Value, CultureInfo.InvariantCulture) ?? "",
        JTokenType.Null => "",
        _ => value.ToString(Newtonsoft.Json.Formatting.None),
    };

    /// <summary>
    /// Wall-post parameters from the launch variable <paramref name="key"/>: pairs of name "=" value joined by
    /// <paramref name="separator"/>. A piece without "=" or a missing variable gives an empty object. The "wp" text is logged first.
    /// </summary>
    public static JObject WallParams(JObject vars, string key, char separator, bool unescape, string tag)
    {
        GameLogger.debug(tag + "flashVars.wp = " + Text(vars, "wp", null));
        var text = Text(vars, key, null);
        var result = new JObject();
        if (text == null)
        {
            return result;
        }

        if (unescape)
        {
            text = UnescapeOrKeep(text);
        }

        foreach (var piece in text.Split(separator))
        {
            var parts = piece.Split('=');
            if (parts.Length < 2)
            {
                return new JObject();
            }

            result[parts[0]] = parts[1];
        }

        return result;
    }

    // A text with a broken escape sequence is taken as it stands.
    private static string UnescapeOrKeep(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }
}
