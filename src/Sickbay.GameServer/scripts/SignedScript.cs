/*
 * Carries a signed account request from HTTP body to JSON answer. HandleAsync has SignedRequest
 * check and parse the body, runs the optional admission check, then wraps the request in a
 * ScriptCall for the script's answer delegate. The script calls Authenticate on that ScriptCall to
 * learn which account is asking, and an ApiRefusal thrown along the way becomes the answer.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Scripts;

/// <summary>
/// Runs an account script: reads and checks the signed body, lets <paramref name="admits"/> (when given) refuse the
/// client, then answers inside one transaction.
/// </summary>
public sealed class SignedScript(ServerContext server, string name, Func<ScriptCall, JsonObject> answer, Action<HttpContext, long>? admits = null)
{
    private readonly ILogger _log = server.Loggers.CreateLogger("Sickbay.GameServer.Scripts." + name);

    public async Task HandleAsync(HttpContext http)
    {
        // Read once, so the admission check, the script and the answer's "tm" share the same time.
        var now = server.Now;
        JsonObject result;
        try
        {
            var (request, _) = await SignedRequest.ReadAsync(http.Request, server.Options.MaxBodyBytes, server.SaltBytes, http.RequestAborted).ConfigureAwait(false);
            // Comes after the signature check, so a badly signed body uses up no admission, and
            // before the transaction starts.
            admits?.Invoke(http, now);
            result = await server.Database.InTransactionAsync(db => answer(new ScriptCall(server, db, request, now))).ConfigureAwait(false);
            result["tm"] = now;
        }
        catch (ApiRefusal refusal)
        {
            _log.LogWarning("[{Script}] Refused: {Reason}", name, refusal.Message);
            result = refusal.Answer(now);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The client gets only a generic error, the log the exception. Cancellation passes the
            // filter above, so no answer is written.
            _log.LogError(e, "[{Script}] Failed to answer a request", name);
            result = ApiAnswer.Error("Server error", now);
        }
        await AnswerWriter.Respond(http, result.ToJsonString(), raw: false).ConfigureAwait(false);
    }
}

/// <summary>One account-script request inside its transaction.</summary>
public sealed record ScriptCall(ServerContext Server, DbSession Db, JsonObject Request, long Now)
{
    /// <summary>The account named by "uid" + "auth_key", else by "muid" + "mauth_key"; refuses when neither matches.</summary>
    public Account Authenticate()
    {
        var byUid = AccountStore.FindByUid(Db, Wire.Text(Request, "uid"));
        if (byUid is not null && Secrets.Matches(Wire.Text(Request, "auth_key"), byUid.AuthKeyHash))
        {
            return byUid;
        }
        // Also reached when the uid exists but its key does not match, so a valid muid pair still
        // authenticates.
        var byMuid = Wire.Text(Request, "muid") is { } muid ? AccountStore.FindByMuid(Db, muid) : null;
        if (byMuid is not null && Secrets.Matches(Wire.Text(Request, "mauth_key"), byMuid.MobileKeyHash))
        {
            return byMuid;
        }
        throw new ApiRefusal("Unknown account");
    }
}
