namespace Sickbay.Game.Server.Transport;

/// <summary>
/// Sends one request to the game server. Implementations never throw for a failed transfer: every
/// failure comes back as a <see cref="TransportResult"/> of its kind.
/// </summary>
public interface IHttpTransport
{
    Task<TransportResult> SendAsync(TransportRequest request, CancellationToken cancel = default);
}
