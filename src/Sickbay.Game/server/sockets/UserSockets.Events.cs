/*
 * Handles what the socket controllers report, through the handlers CreateSocket attaches. Connects
 * and losses share _inactiveTime, which decides whether a reconnect fetches the player again.
 * Received bytes are decoded and join the text path, where a JSON object becomes an answer for
 * Game.ServerDataUpdater and other text is dropped after logging.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Sockets;

// What the controllers report.
public sealed partial class UserSockets
{
    /// <summary>The cause of a loss as the server event log numbers it; −1 for anything else.</summary>
    public static int DisconnectType(string? message) => message switch
    {
        SocketController.DISCONNECT_NO_CONNECTED => 1,
        SocketController.DISCONNECT_PING => 2,
        SocketController.DISCONNECT_CAN_WRITE => 3,
        SocketController.DISCONNECT_SEND_SOCKET => 4,
        SocketController.DISCONNECT_CHECK_CONNECTION => 5,
        _ => -1,
    };

    private void OnConnect(AbstractSocketController controller)
    {
        Game.Network?.OnHaveInternet();
        CoreLog.Info(TAG + " [OnConnect]");
        ServerLogs.SocketConnect();
        // A loss of more than a second may have missed pushes: fetch the player once.
        if (_inactiveTime != 0 && GameTime.Now - _inactiveTime > 1)
        {
            Game.GameReloader?.GetServerUserInfo();
        }

        // Zero means no loss is pending, so a further connect without a new loss fetches nothing.
        // After a loss at 100, a connect at 101 gives 1 and skips the fetch, while one at 102
        // gives 2 and runs it.
        _inactiveTime = 0;
    }

    private void OnDisconnect(AbstractSocketController controller, string message)
    {
        CoreLog.Info(TAG + " [OnDisconnect] " + message);
        var type = DisconnectType(message);
        if (type == 5)
        {
            _inactiveTime = GameTime.Now;
            Game.Network?.OnNoInternet();
        }

        ServerLogs.SocketDisconnect(type);
    }

    private void OnDataBytesReceive(byte[] bytes) => OnDataStringReceive(Encoding.UTF8.GetString(bytes));

    private void OnDataStringReceive(string text)
    {
        CoreLog.Info(TAG + " [OnDataReceive] " + LogRedactor.RedactText(text));
        // The very first character must be '{': an array, or an object after a space, is dropped
        // without a warning.
        if (string.IsNullOrEmpty(text) || text[0] != '{')
        {
            return;
        }

        BaseApiResponse? answer;
        try
        {
            var token = JToken.Parse(text);
            answer = token.ToObject<BaseApiResponse>();
            // OnParsed runs inside the try, so a listed exception thrown there drops the answer as
            // well.
            answer?.OnParsed(token);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            // The peer's fault, not the game's: a warning, no error report.
            CoreLog.Warning(TAG + " Can't read the pushed answer: " + e.GetType().Name);
            return;
        }

        if (answer != null)
        {
            Game.ServerDataUpdater.Update(answer);
        }
    }
}
