using System.Net.WebSockets;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Sickbay.GameServer.Sockets;

/// <summary>
/// "/{vhost}/msub?id=ch1,ch2": one web socket that receives the pushes of every named channel. Only channel names
/// this server handed out are accepted. The client sends nothing; the socket lives until either side closes it.
/// </summary>
public sealed partial class MsubEndpoint(SocketHub hub, SocketChannels channels, ILogger logger)
{
    public const int MaxChannels = 16;

    public async Task HandleAsync(HttpContext http)
    {
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        var names = Names(http.Request.Query["id"].ToString());
        if (names == null)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        if (!names.All(channels.IsIssued))
        {
            logger.LogWarning("[Msub] Refused unknown channel");
            http.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        using var socket = await http.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var subscriber = hub.Add(socket, names);
        logger.LogInformation("[Msub] Opened with {Count} channels", names.Count);
        try
        {
            using var cancel = CancellationTokenSource.CreateLinkedTokenSource(http.RequestAborted, hub.Stopping);
            await DrainAsync(socket, cancel.Token).ConfigureAwait(false);
        }
        finally
        {
            hub.Remove(subscriber);
            logger.LogInformation("[Msub] Closed");
        }
    }

    // The names in order, each once; none when the list is empty, too long or holds a malformed name.
    private static List<string>? Names(string id)
    {
        var names = id.Split(',').Distinct().ToList();
        return names.Count is > 0 and <= MaxChannels && names.All(n => ChannelName().IsMatch(n)) ? names : null;
    }

    private static async Task DrainAsync(WebSocket socket, CancellationToken cancel)
    {
        var buffer = new byte[1024];
        try
        {
            while (socket.State is WebSocketState.Open or WebSocketState.CloseSent)
            {
                var part = await socket.ReceiveAsync(buffer, cancel).ConfigureAwait(false);
                if (part.MessageType == WebSocketMessageType.Close)
                {
                    if (socket.State == WebSocketState.CloseReceived)
                    {
                        await CloseQuietlyAsync(socket, WebSocketCloseStatus.NormalClosure).ConfigureAwait(false);
                    }

                    return;
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException)
        {
            // The client went away; the socket is dropped from the hub by the caller.
        }
    }

    private static async Task CloseQuietlyAsync(WebSocket socket, WebSocketCloseStatus status)
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await socket.CloseOutputAsync(status, null, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException)
        {
            // Nobody left to tell.
        }
    }

    [GeneratedRegex("^[A-Za-z0-9:_.-]{1,128}$")]
    private static partial Regex ChannelName();
}
