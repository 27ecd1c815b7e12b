/*
 * Runs each batch entry through the action table in the outer request's transaction, under its own
 * savepoint, so a refused entry is undone alone and its error fills its place among the responses.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>"requests": a batch of api requests answered in order under "responses"; a refused entry changes nothing.</summary>
public static class BatchAction
{
    private const string Savepoint = "batch_entry";

    public static void Register(ApiActionTable table) => table.Add("requests", call => Answer(table, call));

    private static ApiAnswer Answer(ApiActionTable table, ApiCall call)
    {
        var entries = Wire.Array(call.Request, "requests") ?? throw new ApiRefusal("No requests");
        var responses = new JsonArray();
        foreach (var node in entries)
        {
            responses.Add(AnswerEntry(table, call, node));
        }
        return ApiAnswer.Of(new JsonObject { ["responses"] = responses });
    }

    private static JsonObject AnswerEntry(ApiActionTable table, ApiCall call, JsonNode? node)
    {
        if (node is not JsonObject entry || Wire.Text(entry, "action") is not { } action)
        {
            return ApiAnswer.Error("Bad batch entry", call.Now);
        }
        if (action == "requests")
        {
            return ApiAnswer.Error("Nested batch", call.Now);
        }
        call.Db.Savepoint(Savepoint);
        try
        {
            // The inner call carries no prepared data, so "fllogs2" reads its log entries here.
            var inner = call.With(entry);
            // An answer without Json is refused after its action ran, so the rollback undoes its
            // writes.
            var answer = table.Dispatch(action, inner).Json ?? throw new ApiRefusal("Action " + action + " cannot be batched");
            // The last key issued by an answered entry wins.
            call.IssuedSessionKey = inner.IssuedSessionKey ?? call.IssuedSessionKey;
            call.Db.Release(Savepoint);
            return answer;
        }
        catch (ApiRefusal refusal)
        {
            // Rolling back leaves the savepoint open, hence the release; any other exception ends
            // the whole batch.
            call.Db.RollbackTo(Savepoint);
            call.Db.Release(Savepoint);
            return refusal.Answer(call.Now);
        }
    }
}
