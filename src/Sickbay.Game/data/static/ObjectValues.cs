using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>A level entry of a settings list.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ObjectLevel<T>
{
    [JsonProperty("level")]
    public T Level { get; set; } = default!;
}

/// <summary>A level that pays an amount of the second currency.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ObjectMoney2<T>
{
    [JsonProperty("level")]
    public T Level { get; set; } = default!;

    [JsonProperty("cnt")]
    public T Cnt { get; set; } = default!;
}

/// <summary>A count entry of a settings list.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ObjectCnt<T>
{
    [JsonProperty("cnt")]
    public T Count { get; set; } = default!;
}

/// <summary>Banner sizes.</summary>
public enum AdSizeType
{
    Standard = 0,
    SmartBanner = 1,
    AnchoredAdaptive = 2,
}
