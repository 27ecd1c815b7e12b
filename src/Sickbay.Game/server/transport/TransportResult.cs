namespace Sickbay.Game.Server.Transport;

/// <summary>How an HTTP transfer ended; the names appear in the queue's log lines.</summary>
public enum TransportResultKind
{
    InProgress = 0,
    Success = 1,
    ConnectionError = 2,
    ProtocolError = 3,
    DataProcessingError = 4,
}

/// <summary>One POST to the game server.</summary>
/// <param name="Address">The full address with its query string.</param>
/// <param name="Body">The bytes sent.</param>
/// <param name="ContentType">"application/json" or "application/octet-stream".</param>
/// <param name="Timeout">None waits as long as the transport allows.</param>
public sealed record TransportRequest(string Address, byte[] Body, string ContentType, TimeSpan? Timeout);

/// <summary>The outcome of one transfer.</summary>
/// <param name="Kind">How it ended.</param>
/// <param name="StatusCode">The HTTP status; -1 when no answer arrived.</param>
/// <param name="Body">The answer bytes (empty without an answer).</param>
/// <param name="ErrorText">Why it failed; none on success.</param>
public sealed record TransportResult(TransportResultKind Kind, long StatusCode, byte[] Body, string? ErrorText)
{
    public static TransportResult Ok(long status, byte[] body) =>
        new(status is >= 200 and < 300 ? TransportResultKind.Success : TransportResultKind.ProtocolError, status, body,
            status is >= 200 and < 300 ? null : "HTTP/1.1 " + status);

    public static TransportResult Failed(TransportResultKind kind, string errorText) => new(kind, -1, [], errorText);

    /// <summary>The answer as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
