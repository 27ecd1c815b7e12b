using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Admin;

/// <summary>
/// Operator hooks for tests and operators, answered only to callers on the loopback address (403 to others):
/// "POST /admin/push" {"uid", "message"} pushes an answer to the player's channel; "POST /admin/fault" {"uid", "count",
/// "error"?, "status"?, "delay_ms"?} makes the player's next api requests fail; "POST /admin/drop" {"uid"} closes the
/// player's sockets; "POST /admin/grant" {"uid", "drop": {"action", "drop": [{"id", "cnt"}]}, "push"?} gives the player a
/// server drop (pushed, or carried by the next log answer) that the server then accepts once. Each answers a JSON object.
/// </summary>
public static class AdminEndpoints
{
    private const string Tag = "[Admin] ";
    private const int MaxBody = 64 * 1024;

    public static void Map(IEndpointRouteBuilder app, ServerContext server)
    {
        // The analyzer takes the answer-building lambdas handed to Handle for the request delegates themselves.
#pragma warning disable ASP0016
        var log = server.Loggers.CreateLogger("Sickbay.GameServer.Admin");
        app.MapPost("/admin/push", http => Handle(http, log, async body =>
        {
            var message = Wire.Object(body, "message") ?? throw new ApiRefusal("No message");
            var sent = await server.Sockets.PublishAsync(server.Channels.ForUser(Uid(body)), (JsonObject)message.DeepClone(), server.Now, http.RequestAborted).ConfigureAwait(false);
            return new JsonObject { ["sent"] = sent };
        }));
        app.MapPost("/admin/grant", http => Handle(http, log, async body =>
        {
            var drop = Wire.Object(body, "drop") ?? throw new ApiRefusal("No drop");
            await Profile.ServerDrops.IssueAsync(server, Uid(body), drop, Wire.Flag(body, "push"), http.RequestAborted).ConfigureAwait(false);
            return new JsonObject { ["issued"] = true };
        }));
        app.MapPost("/admin/fault", http => Handle(http, log, body => SetFault(server, body)));
        app.MapPost("/admin/drop", http => Handle(http, log, body =>
            Task.FromResult(new JsonObject { ["dropped"] = server.Sockets.Drop(server.Channels.ForUser(Uid(body))) })));
#pragma warning restore ASP0016
    }

    private static Task<JsonObject> SetFault(ServerContext server, JsonObject body)
    {
        var fault = new Fault(
            (int)Math.Clamp(Wire.Long(body, "count") ?? 1, 0, 1_000_000),
            Wire.Text(body, "error"),
            Wire.Long(body, "status") is { } status and >= 100 and <= 599 ? (int)status : null,
            TimeSpan.FromMilliseconds(Math.Clamp(Wire.Long(body, "delay_ms") ?? 0, 0, 120_000)));
        server.Faults.Set(Uid(body).ToString(System.Globalization.CultureInfo.InvariantCulture), fault);
        return Task.FromResult(new JsonObject { ["count"] = fault.Count });
    }

    private static async Task Handle(HttpContext http, ILogger log, Func<JsonObject, Task<JsonObject>> answer)
    {
        if (!IsOperator(http.Connection.RemoteIpAddress))
        {
            log.LogWarning(Tag + "Refused {Path} from a caller beyond loopback", http.Request.Path.Value);
            http.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        JsonObject result;
        try
        {
            var bytes = await BodyReader.ReadAsync(http.Request, MaxBody, http.RequestAborted).ConfigureAwait(false) ?? throw new ApiRefusal("Body too large");
            var body = Wire.ParseObject(System.Text.Encoding.UTF8.GetString(bytes)) ?? throw new ApiRefusal("Malformed JSON");
            result = await answer(body).ConfigureAwait(false);
            log.LogInformation(Tag + "{Path} done", http.Request.Path.Value);
        }
        catch (ApiRefusal refusal)
        {
            log.LogWarning(Tag + "Refused {Path}: {Reason}", http.Request.Path.Value, refusal.Message);
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            result = new JsonObject { ["error"] = refusal.Message };
        }
        await AnswerWriter.Respond(http, result.ToJsonString(), raw: false, status: http.Response.StatusCode).ConfigureAwait(false);
    }

    /// <summary>Whether a caller at <paramref name="address"/> may use the hooks: loopback only.</summary>
    internal static bool IsOperator(IPAddress? address) =>
        address is not null && IPAddress.IsLoopback(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address);

    private static long Uid(JsonObject body) => Wire.Long(body, "uid") is { } uid and > 0 ? uid : throw new ApiRefusal("No uid");
}
