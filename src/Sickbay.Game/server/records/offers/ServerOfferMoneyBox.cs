/*
 * Describes the money box offer: its own count, its threshold and its tasks, on top of the id and
 * end time from ServerOffer. Threshold and tasks share one small count class, so both are read and
 * written alike.
 */
using Newtonsoft.Json;

namespace Sickbay.Game.Server.Records.Offers;

[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerOfferMoneyBox : ServerOffer
{
    /// <summary>
    /// Left out when null, whereas the "cnt" inside CountData is written as null.
    /// </summary>
    [JsonProperty("cnt", DefaultValueHandling = Omit.Default)]
    public int? Count { get; set; }

    [JsonProperty("show", DefaultValueHandling = Omit.Default)]
    public bool? NeedShow { get; set; }

    /// <summary>
    /// From here on a null is written as an explicit null, not left out.
    /// </summary>
    [JsonProperty("pos", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int? BankPosition { get; set; }

    [JsonProperty("item", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int? Item { get; set; }

    [JsonProperty("th", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public CountData? Thresholds { get; set; }

    [JsonProperty("tsk", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public Dictionary<int, Task>? Tasks { get; set; }

    /// <summary>
    /// Left unsealed because Task derives from it.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class CountData
    {
        [JsonProperty("cnt", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
        public int? Count { get; set; }
    }

    /// <summary>A task's count.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Task : CountData;
}
