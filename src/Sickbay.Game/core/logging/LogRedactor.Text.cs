using System.Buffers;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using JsonFormatting = Newtonsoft.Json.Formatting;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Logging;

public static partial class LogRedactor
{
    private const string Keys = @"[a-z0-9_]*token[a-z0-9_]*|fl_auth_key|mauth_key|auth_key|fstssk|ssk|session_?key(?:\.value)?|password|salt|sign|transaction_?id|order_?id|data";

    // Texts without any of these cannot hold a masked key, so the common log line costs one scan.
    private static readonly SearchValues<string> Triggers =
        SearchValues.Create(["token", "key", "ssk", "password", "salt", "sign", "transaction_id", "transactionid", "orderid", "order_id"], StringComparison.OrdinalIgnoreCase);

    private static readonly Lock SecretsLock = new();
    private static string[] _secretValues = [];

    /// <summary>
    /// Masks <paramref name="value"/> wherever it appears in a text from now on (the signing salt, a built-in key).
    /// Values shorter than four characters are ignored: they would mask ordinary words.
    /// </summary>
    public static void AddSecretValue(string? value)
    {
        if (value is null || value.Length < 4)
        {
            return;
        }

        lock (SecretsLock)
        {
            if (!_secretValues.Contains(value))
            {
                _secretValues = [.. _secretValues, value];
            }
        }
    }

    /// <summary>
    /// <paramref name="text"/> with every credential masked: JSON text is masked key by key (and written compact
    /// when something was masked); any other text has its "key":value, \"key\":\"value\", key=value and key: value
    /// pairs masked. Safe on any thread.
    /// </summary>
    public static string RedactText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }

        var result = text.AsSpan().ContainsAny(Triggers) ? RedactPairs(text) : text;
        return RedactSecretValues(result);
    }

    private static string RedactPairs(string text)
    {
        if (LooksLikeJson(text) && TryParse(text) is { } tree)
        {
            var before = tree.ToString(JsonFormatting.None);
            MaskInPlace(tree);
            var after = tree.ToString(JsonFormatting.None);
            return after == before ? text : after;
        }

        var isReceipt = SignKey().IsMatch(text);
        string Evaluate(Match match)
        {
            var key = match.Groups["key"].Value;
            if (!isReceipt && string.Equals(key, ReceiptDataKey, StringComparison.OrdinalIgnoreCase))
            {
                return match.Value;
            }

            var value = match.Groups["value"];
            return string.Concat(
                match.Value.AsSpan(0, value.Index - match.Index),
                Mask,
                match.Value.AsSpan(value.Index - match.Index + value.Length));
        }

        text = JsonPair().Replace(text, Evaluate);
        text = EscapedJsonPair().Replace(text, Evaluate);
        return PlainPair().Replace(text, Evaluate);
    }

    private static string RedactSecretValues(string text)
    {
        foreach (var secret in _secretValues)
        {
            text = text.Replace(secret, Mask, StringComparison.Ordinal);
        }

        return text;
    }

    private static bool LooksLikeJson(string text)
    {
        var trimmed = text.AsSpan().Trim();
        return trimmed.Length >= 2
            && ((trimmed[0] == '{' && trimmed[^1] == '}') || (trimmed[0] == '[' && trimmed[^1] == ']'));
    }

    private static JToken? TryParse(string text)
    {
        try
        {
            return JToken.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex("\"(?<key>" + Keys + ")\"\\s*:\\s*(?:\"(?<value>(?:[^\"\\\\]|\\\\.)*)\"|(?<value>[^\\s,}\\]\"]+))",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex JsonPair();

    [GeneratedRegex("\\\\+\"(?<key>" + Keys + ")\\\\+\"\\s*:\\s*(?:\\\\+\"(?<value>.*?)\\\\+\"|(?<value>[^\\s,}\\]\\\\]+))",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex EscapedJsonPair();

    [GeneratedRegex("(?<![\\w\"\\\\])(?<key>" + Keys + ")\\s*[=:]\\s*(?<value>[^\\s&,;\"'}\\]]+)",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PlainPair();

    [GeneratedRegex("(?<![\\w])sign(?![\\w])", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SignKey();
}
