using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api;

/// <summary>
/// "api.php": checks the signature, the account (uid + auth_key), the running copy (ssk) and the
/// sequence number, then answers the action inside one transaction. A refusal leaves the database as it was.
/// </summary>
public sealed class ApiScript(ServerContext server, ApiActionTable actions)
{
    private const string Tag = "[ApiScript] ";
    private const string SecondCopyError = "Err seq: the account is in use by another copy of the game";

    private readonly ILogger _log = server.Loggers.CreateLogger<ApiScript>();

    public async Task HandleAsync(HttpContext http)
    {
        var now = server.Now;
        string answer;
        var raw = false;
        try
        {
            var (request, json) = await SignedRequest.ReadAsync(http.Request, server.Options.MaxBodyBytes, server.SaltBytes, http.RequestAborted).ConfigureAwait(false);
            (answer, raw) = await server.Database.InTransactionAsync(db => Answer(db, request, json, now)).ConfigureAwait(false);
        }
        catch (ApiRefusal refusal)
        {
            _log.LogWarning(Tag + "Refused: {Reason}", refusal.Message);
            answer = ApiAnswer.Error(refusal.Message, now).ToJsonString();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _log.LogError(e, Tag + "Failed to answer a request");
            answer = ApiAnswer.Error("Server error", now).ToJsonString();
        }
        await AnswerWriter.Respond(http, answer, raw).ConfigureAwait(false);
    }

    private (string Text, bool Raw) Answer(DbSession db, JsonObject request, string json, long now)
    {
        var account = AccountStore.FindByUid(db, Wire.Text(request, "uid")) ?? throw new ApiRefusal("Unknown uid");
        if (!Secrets.Matches(Wire.Text(request, "auth_key"), account.AuthKeyHash))
        {
            throw new ApiRefusal("Bad auth key");
        }
        var action = Wire.Text(request, "action") ?? throw new ApiRefusal("No action");
        var session = SessionStore.Get(db, account.Uid);

        // A fresh start takes the account over; every other request must come from the current copy.
        var takesOver = action == "info_server" && !Wire.Flag(request, "relogin");
        var ssk = Wire.Long(request, "ssk");
        if (!takesOver && ssk is not null && session.Ssk is not null && ssk != session.Ssk)
        {
            _log.LogWarning(Tag + "Stale session of uid {Uid} ({Action})", account.Uid, ActionName(action));
            throw new ApiRefusal(SecondCopyError);
        }

        var seq = Wire.Long(request, "seq") ?? 0;
        var requestHash = SHA256.HashData(Encoding.UTF8.GetBytes(json));
        var startsChain = action == "server" || takesOver;
        if (seq > 0 && !startsChain && seq <= session.LastSeq)
        {
            if (seq == session.LastSeq && session.LastAnswer is not null
                && session.LastRequestHash is not null && CryptographicOperations.FixedTimeEquals(requestHash, session.LastRequestHash))
            {
                // The client resends a request whose answer it lost: answer it again, apply nothing twice.
                _log.LogInformation(Tag + "Resent seq {Seq} of uid {Uid} answered from memory", seq, account.Uid);
                return (session.LastAnswer, session.LastAnswerRaw);
            }
            throw new ApiRefusal("Replayed seq " + seq);
        }

        var call = new ApiCall(server, db, account, request, now);
        var result = actions.Dispatch(action, call);
        var text = result.Raw ?? Complete(result.Json!, call, db).ToJsonString();
        if (seq > 0)
        {
            SessionStore.RememberAnswer(db, account.Uid, seq, requestHash, text, result.Raw is not null);
        }
        _log.LogDebug(Tag + "Answered {Action} seq {Seq} of uid {Uid}", ActionName(action), seq, account.Uid);
        return (text, result.Raw is not null);
    }

    /// <summary>Adds the common answer fields: server time, the copy's session key and the lowest client version.</summary>
    private JsonObject Complete(JsonObject answer, ApiCall call, DbSession db)
    {
        answer["tm"] = call.Now;
        var ssk = call.IssuedSessionKey ?? SessionStore.Get(db, call.Account.Uid).Ssk;
        if (ssk is not null)
        {
            answer["ssk"] = ssk.Value;
        }
        if (call.IssuedSessionKey is not null)
        {
            answer["fstssk"] = call.IssuedSessionKey.Value;
        }
        if (!string.IsNullOrEmpty(server.Settings.MinVersion))
        {
            answer["fv"] = server.Settings.MinVersion;
        }
        return answer;
    }

    private static string ActionName(string action) => ApiActionTable.Clip(action);
}
