using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Server.Records;

/// <summary>Items given by the server ("drop" of answers and of the server block).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerDrop
{
    /// <summary>The operation or cause that produced the drop.</summary>
    [JsonProperty("action", DefaultValueHandling = Omit.Default)]
    public string? Action { get; set; }

    /// <summary>The item counts, as their design-data records.</summary>
    [JsonProperty("drop", DefaultValueHandling = Omit.Default)]
    public JArray? Items { get; set; }

    /// <summary>True: the drop is not shown.</summary>
    [JsonProperty("hide", DefaultValueHandling = Omit.Default)]
    public bool IsHidden { get; set; }

    /// <summary>For a hidden drop: add its items to the player's amounts anyway.</summary>
    [JsonProperty("add", DefaultValueHandling = Omit.Default)]
    public bool NeedAddToUserItems { get; set; }

    /// <summary>The item counts; an entry that is no readable item count is left out with a warning (the list comes from outside).</summary>
    public List<ItemCount> ReadItems()
    {
        var counts = new List<ItemCount>();
        foreach (var entry in Items ?? [])
        {
            try
            {
                if (entry.ToObject<ItemCount>() is { } count)
                {
                    counts.Add(count);
                }
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                CoreLog.Warning("[ServerDrop] An unreadable item of " + Action + " is left out: " + e.GetType().Name);
            }
        }

        return counts;
    }
}

/// <summary>Drop probabilities; the record has no keys.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerDropProbabilities;
