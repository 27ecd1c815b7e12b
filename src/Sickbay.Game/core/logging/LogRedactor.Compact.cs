using System.Text;
using Newtonsoft.Json;

namespace Sickbay.Game.Core.Logging;

// The common case without a JSON tree: one-line JSON text is copied, only the masked values replaced.
public static partial class LogRedactor
{
    private const string MaskedJsonValue = "\"" + Mask + "\"";

    /// <summary>
    /// <paramref name="json"/> (one line) with every credential masked, itself when nothing was; none when the
    /// text spans lines, does not read or holds a receipt ("sign", whose "data" may come before it): the tree
    /// path masks those.
    /// </summary>
    private static string? MaskOneLineJson(string json)
    {
        if (json.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            return null;
        }

        StringBuilder? output = null;
        var copied = 0;
        void Replace(int start, int end, string with)
        {
            output ??= new StringBuilder(json.Length);
            output.Append(json, copied, start - copied).Append(with);
            copied = end;
        }

        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            // On one line the reader's line position is the index just past the token read.
            var end = 0;
            while (reader.Read())
            {
                var start = ValueStart(json, end);
                end = reader.LinePosition;
                if (reader.TokenType == JsonToken.PropertyName && reader.Value is string name)
                {
                    if (string.Equals(name, ReceiptSignKey, StringComparison.OrdinalIgnoreCase))
                    {
                        return null;
                    }
                    if (!IsSecretKey(name) || !reader.Read())
                    {
                        continue;
                    }
                    start = ValueStart(json, end);
                    if (reader.TokenType != JsonToken.Null)
                    {
                        reader.Skip();
                        Replace(start, reader.LinePosition, MaskedJsonValue);
                    }
                    end = reader.LinePosition;
                }
                else if (reader.TokenType == JsonToken.String && reader.Value is string text && RedactText(text) is var masked && masked != text)
                {
                    Replace(start, end, JsonConvert.ToString(masked));
                }
            }
        }
        catch (JsonException)
        {
            return null;
        }

        return output == null ? json : output.Append(json, copied, json.Length - copied).ToString();
    }

    // Where the token after index <paramref name="after"/> starts: past blanks and one ':' or ','.
    private static int ValueStart(string json, int after)
    {
        var i = after;
        while (i < json.Length && char.IsWhiteSpace(json[i]))
        {
            i++;
        }
        if (i < json.Length && json[i] is ':' or ',')
        {
            i++;
        }
        while (i < json.Length && char.IsWhiteSpace(json[i]))
        {
            i++;
        }
        return i;
    }
}
