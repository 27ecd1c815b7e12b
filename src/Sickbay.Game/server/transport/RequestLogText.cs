namespace Sickbay.Game.Server.Transport;

/// <summary>
/// What request and answer log lines may show of a body. Bodies carry account keys and session keys,
/// so they reach a log line only through the installed credential redactor; without one, not at all.
/// </summary>
public static class RequestLogText
{
    public const string Hidden = "[body not logged]";

    /// <summary>Turns a JSON text into one without credential values; none keeps bodies out of the log.</summary>
    public static Func<string, string>? Redactor { get; set; }

    public static string Body(string text) => Redactor is { } redact ? redact(text) : Hidden;
}
