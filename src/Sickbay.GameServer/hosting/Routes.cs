/*
 * Ties URL paths to their handlers once, when the server's routes are set up. Map first has
 * Actions fill one table, which the "/api.php" script then uses for its requests. The other
 * scripts get a POST route each, the plain signed ones through the private Map overload. All
 * handlers are built around the same ServerContext or parts of it, so they share its state.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Api;
using Sickbay.GameServer.Api.Actions;
using Sickbay.GameServer.Scripts;
using Sickbay.GameServer.Sockets;

namespace Sickbay.GameServer.Hosting;

/// <summary>Maps the scripts under the base address and fills the api action table.</summary>
internal static class Routes
{
    public static void Map(IEndpointRouteBuilder app, ServerContext server)
    {
        var api = new ApiScript(server, Actions(server));
        app.MapPost("/api.php", api.HandleAsync);
        // Mapped by hand because it passes SignedScript a limit built from the options, which the
        // private overload has no parameter for.
        app.MapPost("/" + RegisterGuestScript.Name, new SignedScript(server, RegisterGuestScript.Name, RegisterGuestScript.Answer, RegisterGuestScript.Limit(server.Options)).HandleAsync);
        Map(app, server, GetProfileScript.Name, GetProfileScript.Answer);
        Map(app, server, UpdateLinkScript.Name, UpdateLinkScript.Answer);
        Map(app, server, AuthScript.Name, call => AuthScript.Answer(call, server.Options.SocialTokenVerifier));
        // Both upload routes get this one instance, so game and crash logs go through the same
        // folder object.
        var uploads = new LogUploadFolder(server.Options);
        app.MapPost("/" + LogUploadScript.GameLog, new LogUploadScript(server, "game", uploads).HandleAsync);
        app.MapPost("/" + LogUploadScript.CrashLog, new LogUploadScript(server, "crash", uploads).HandleAsync);
        var msub = new MsubEndpoint(server.Sockets, server.Channels, server.Loggers.CreateLogger("Sickbay.GameServer.Msub"));
        // Map, unlike MapPost, does not restrict the HTTP method; a WebSocket handshake is not a
        // POST.
        app.Map(MsubPath(server), msub.HandleAsync);
        Admin.AdminEndpoints.Map(app, server);
    }

    /// <summary>"/{vhost}/msub", the vhost taken from the "wss" settings ("sub" when none is set).</summary>
    public static string MsubPath(ServerContext server) => "/" + SocketVhost(server) + "/msub";

    /// <summary>
    /// A missing or non-object "wss", or an empty "vhost", falls back to "sub", giving "/sub/msub";
    /// a vhost of "push" gives "/push/msub".
    /// </summary>
    public static string SocketVhost(ServerContext server) =>
        server.Settings.Settings["wss"] is System.Text.Json.Nodes.JsonObject wss && Protocol.Wire.Text(wss, "vhost") is { Length: > 0 } vhost
            ? vhost
            : "sub";

    private static ApiActionTable Actions(ServerContext server)
    {
        var table = new ApiActionTable();
        BatchAction.Register(table);
        ServerSettingsAction.Register(table);
        UserInfoActions.Register(table);
        OperationLogActions.Register(table, server.Loggers.CreateLogger("Sickbay.GameServer.OperationLog"));
        StaticFilesAction.Register(table);
        ProfileActions.Register(table);
        ShopActions.Register(table);
        PaymentActions.Register(table, server.Loggers.CreateLogger("Sickbay.GameServer.Payments"));
        return table;
    }

    /// <summary>
    /// The name comes without its leading slash, which is added here.
    /// </summary>
    private static void Map(IEndpointRouteBuilder app, ServerContext server, string name, Func<ScriptCall, System.Text.Json.Nodes.JsonObject> answer) =>
        app.MapPost("/" + name, new SignedScript(server, name, answer).HandleAsync);
}
