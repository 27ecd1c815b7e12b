using Newtonsoft.Json;
using JsonFormatting = Newtonsoft.Json.Formatting;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Logging;

/// <summary>
/// Masks credentials before anything reaches a log line, a log file or an uploaded report. Every log line of a
/// request, answer, push or callback passes its object or text through here.
/// </summary>
/// <remarks>
/// Masked keys, at any depth and in any letter case:
/// <list type="bullet">
/// <item>"auth_key", "mauth_key", "fl_auth_key" (account keys), "ssk", "fstssk", "session_key", "SessionKey" (session keys),
/// "password", "salt", "sign", "transaction_id", "TransactionID", "orderId", "order_id" (store order ids);</item>
/// <item>every key that contains "token" ("auth_token", "fcm_token", "access_token", ...);</item>
/// <item>"data" of an object that also holds "sign" (a store receipt: "sign" and "data" travel together).</item>
/// </list>
/// Values registered with <see cref="AddSecretValue"/> (the signing salt, built-in keys) are masked wherever they
/// appear in a text. A masked value is written as <see cref="Mask"/>; null values stay null.
/// </remarks>
public static partial class LogRedactor
{
    /// <summary>What a masked value becomes.</summary>
    public const string Mask = "***";

    /// <summary>Keys masked wherever they appear.</summary>
    public static readonly IReadOnlyList<string> SecretKeys =
        ["auth_key", "mauth_key", "fl_auth_key", "ssk", "fstssk", "session_key", "sessionkey", "password", "salt", "sign", "transaction_id", "transactionid", "orderid", "order_id"];

    private static readonly HashSet<string> SecretKeySet = new(SecretKeys, StringComparer.OrdinalIgnoreCase);

    /// <summary>Any key containing this is masked.</summary>
    public const string TokenPart = "token";

    /// <summary>The receipt body key, masked beside <see cref="ReceiptSignKey"/>.</summary>
    public const string ReceiptDataKey = "data";

    public const string ReceiptSignKey = "sign";

    /// <summary>Whether a value under <paramref name="key"/> is a credential on its own.</summary>
    public static bool IsSecretKey(string key) =>
        key.Contains(TokenPart, StringComparison.OrdinalIgnoreCase)
        || SecretKeySet.Contains(key);

    /// <summary>A copy of <paramref name="token"/> with every credential masked; the original is left alone.</summary>
    public static JToken? Redact(JToken? token)
    {
        if (token is null)
        {
            return null;
        }

        var copy = token.DeepClone();
        MaskInPlace(copy);
        return copy;
    }

    /// <summary>
    /// Compact JSON of <paramref name="value"/> (an object, a token or JSON text) with every credential and every
    /// registered secret value masked: a line made of it needs no further mask.
    /// </summary>
    public static string ToLogJson(object? value) => RedactSecretValues(MaskedJson(value));

    private static string MaskedJson(object? value)
    {
        switch (value)
        {
            case null:
                return "null";
            case string text:
                return RedactText(text);
            case JToken token:
                return Redact(token)!.ToString(JsonFormatting.None);
            default:
                var json = JsonConvert.SerializeObject(value, JsonFormatting.None);
                if (MaskOneLineJson(json) is { } masked)
                {
                    return masked;
                }
                var tree = JToken.Parse(json);
                MaskInPlace(tree);
                return tree.ToString(JsonFormatting.None);
        }
    }

    // Texts are masked as the log's own filter masks a line: JSON carried as text key by key, any other text by its
    // key=value pairs, so a line made of the result needs no second pass.
    private static void MaskInPlace(JToken token)
    {
        ReplaceSecrets(token, _ => Mask, RedactText);
        var tokens = token is JContainer container ? container.DescendantsAndSelf() : [token];
        foreach (var text in tokens.OfType<JValue>().Where(value => value.Type == JTokenType.String).ToList())
        {
            if ((string?)text is { } plain && RedactText(plain) is var masked && masked != plain)
            {
                text.Value = masked;
            }
        }
    }

    /// <summary>
    /// Replaces, at any depth, every credential value (by the rules above; null values stay) with what
    /// <paramref name="replace"/> makes of it, and every string that carries JSON with what <paramref name="inText"/> makes of it.
    /// </summary>
    public static void ReplaceSecrets(JToken token, Func<JToken, JToken> replace, Func<string, string> inText)
    {
        switch (token)
        {
            case JObject obj:
                var isReceipt = obj.Properties().Any(p => string.Equals(p.Name, ReceiptSignKey, StringComparison.OrdinalIgnoreCase));
                foreach (var property in obj.Properties())
                {
                    var secret = IsSecretKey(property.Name)
                        || (isReceipt && string.Equals(property.Name, ReceiptDataKey, StringComparison.OrdinalIgnoreCase));
                    if (secret && property.Value.Type != JTokenType.Null)
                    {
                        property.Value = replace(property.Value);
                    }
                    else
                    {
                        ReplaceSecrets(property.Value, replace, inText);
                    }
                }

                break;
            case JArray array:
                foreach (var item in array)
                {
                    ReplaceSecrets(item, replace, inText);
                }

                break;
            case JValue { Type: JTokenType.String } text when LooksLikeJson((string)text!):
                // JSON carried as text (a receipt, a pushed message) holds secrets as well.
                text.Value = inText((string)text!);
                break;
        }
    }
}
