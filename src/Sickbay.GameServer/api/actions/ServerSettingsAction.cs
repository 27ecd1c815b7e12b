using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>"server": the settings the client applies, from the settings file.</summary>
public static class ServerSettingsAction
{
    // A chain start over an older chain's seqs stores the new window, and goes to the database.
    public static void Register(ApiActionTable table) => table.Add("server", Answer, tryInMemory: true);

    private static ApiAnswer Answer(ApiCall call)
    {
        var answer = (JsonObject)call.Server.Settings.Settings.DeepClone();
        // Crash and log uploads go to this server unless the settings name another one.
        if (string.IsNullOrEmpty(Wire.Text(answer, "crash_url")))
        {
            answer["crash_url"] = call.Server.BaseAddress;
        }
        // A socket server on port 0 is this server's own push channel.
        if (answer["wss"] is JsonObject wss && Wire.Long(wss, "port") is null or 0)
        {
            var self = new Uri(call.Server.BaseAddress);
            wss["host"] = self.Host;
            wss["port"] = self.Port;
            wss["vhost"] = Hosting.Routes.SocketVhost(call.Server);
        }
        return ApiAnswer.Of(answer);
    }
}
