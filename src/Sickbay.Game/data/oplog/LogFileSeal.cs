using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.User.Credentials;

namespace Sickbay.Game.Data.Oplog;

/// <summary>
/// The log file keeps session keys, store receipts and order ids sealed, as the account keys are: each such
/// value (by the log redactor's rules) is written as the sealed text of its JSON and opened again when read.
/// </summary>
public static class LogFileSeal
{
    /// <summary>Seals every secret value of <paramref name="entry"/> in place (a copy of the log's entry); returns it.</summary>
    public static JObject SealInPlace(JObject entry, ICredentialProtector protector)
    {
        LogRedactor.ReplaceSecrets(entry, value => protector.Protect(value.ToString(Formatting.None))!,
            text => LogRedactor.RedactText(text) == text ? text : protector.Protect(JsonConvert.ToString(text))!);
        return entry;
    }

    /// <summary>Opens the sealed values of a read entry in place; a value that no longer opens becomes null.</summary>
    /// <returns>How many values did not open.</returns>
    public static int Open(JContainer token, ICredentialProtector protector)
    {
        var lost = 0;
        foreach (var value in token.DescendantsAndSelf().OfType<JValue>().Where(v => v.Type == JTokenType.String && protector.IsProtected((string?)v)).ToList())
        {
            var opened = protector.TryUnprotect((string?)value, out var plain) && plain != null ? TryParse(plain) : null;
            lost += opened == null ? 1 : 0;
            value.Replace(opened ?? JValue.CreateNull());
        }
        return lost;
    }

    private static JToken? TryParse(string json)
    {
        try
        {
            return JToken.Parse(json);
        }
        catch (JsonReaderException)
        {
            return null;
        }
    }
}
