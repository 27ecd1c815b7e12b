using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Data.Oplog;

/// <summary>
/// Reads the log file's array entry by entry, so a damaged file still gives back every whole entry before the
/// damage: each one an operation the server may not have yet.
/// </summary>
public static class LogFileSalvage
{
    /// <summary>The whole entries of <paramref name="text"/>, in order; <paramref name="damage"/> says what was dropped, none when nothing was.</summary>
    public static List<JObject> Read(string text, out string? damage)
    {
        var entries = new List<JObject>();
        var skipped = 0;
        damage = null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            if (!reader.Read() || reader.TokenType != JsonToken.StartArray)
            {
                damage = "not a list of entries";
                return entries;
            }
            while (reader.Read() && reader.TokenType != JsonToken.EndArray)
            {
                if (JToken.ReadFrom(reader) is JObject entry)
                {
                    entries.Add(entry);
                }
                else
                {
                    skipped++;
                }
            }
            if (reader.TokenType != JsonToken.EndArray || reader.Read())
            {
                damage = "the list does not end where it should";
            }
        }
        catch (JsonException e)
        {
            damage = e.Message;
        }
        if (skipped > 0)
        {
            damage = skipped + " entries that are no records" + (damage is null ? "" : "; " + damage);
        }
        return entries;
    }
}
