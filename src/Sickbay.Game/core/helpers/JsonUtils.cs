using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Helpers;

public static class JsonUtils
{
    /// <summary>Calls <paramref name="setter"/> with <c>token[key]</c> as <typeparamref name="T"/> when both exist.</summary>
    public static void SetValue<T>(JToken token, string key, Action<T?>? setter)
    {
        if (setter == null)
        {
            return;
        }

        var child = token[key];
        if (child != null)
        {
            setter(child.ToObject<T>());
        }
    }

    /// <summary>
    /// A 32-bit number given as a JSON integer or a decimal text; none for anything else. For data from outside,
    /// where a cast would throw.
    /// </summary>
    public static int? ReadInt(JToken? token) => token switch
    {
        JValue { Type: JTokenType.Integer, Value: long number } when number is >= int.MinValue and <= int.MaxValue => (int)number,
        JValue { Type: JTokenType.String, Value: string text }
            when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    };

    /// <summary>A JSON text; none for anything else.</summary>
    public static string? ReadText(JToken? token) => token is JValue { Type: JTokenType.String, Value: string text } ? text : null;
}
