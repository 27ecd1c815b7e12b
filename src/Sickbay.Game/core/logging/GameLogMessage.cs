using System.Globalization;
using Newtonsoft.Json;

namespace Sickbay.Game.Core.Logging;

/// <summary>One captured message as log files and reports store it: {"Type","t","m","s"}.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GameLogMessage
{
    /// <summary>The engine's log type as a number (Error 0, Assert 1, Warning 2, Log 3, Exception 4).</summary>
    [JsonProperty("Type", Order = 0)]
    public int Type { get; set; }

    /// <summary>Game time in seconds since the game started, when the message arrived.</summary>
    [JsonProperty("t", Order = 1)]
    public float Time { get; set; }

    [JsonProperty("m", Order = 2)]
    public string? Message { get; set; }

    /// <summary>The stack trace, or null when there was none or it was not kept.</summary>
    [JsonProperty("s", Order = 3, NullValueHandling = NullValueHandling.Include)]
    public string? Stacktrace { get; set; }

    /// <summary>The text name of an engine log type number; "Unknown" outside 0 to 4.</summary>
    public static string ExLogTypeToString(int type) => type switch
    {
        0 => "Error",
        1 => "Assert",
        2 => "Warning",
        3 => "Log",
        4 => "Exception",
        _ => "Unknown",
    };

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}\n{1}\n{2}\n{3}", ExLogTypeToString(Type), Time, Message, Stacktrace);
}
