/*
 * Collects the table names and versions the client says it holds and lets RawFilesAnswer build the
 * text from the group's tables. A request without a "files" array is refused, while an empty array
 * goes through as a client that holds nothing.
 */
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.StaticData;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>"getrawfiles": the design tables of the asked group that are newer than the client's, as raw text.</summary>
public static class StaticFilesAction
{
    public static void Register(ApiActionTable table) => table.Add("getrawfiles", Answer, tryInMemory: true);

    private static ApiAnswer Answer(ApiCall call)
    {
        var files = Wire.Array(call.Request, "files") ?? throw new ApiRefusal("No files");
        var held = new List<(string, long)>();
        foreach (var node in files)
        {
            if (node is System.Text.Json.Nodes.JsonObject entry && Wire.Text(entry, "name") is { } name)
            {
                // A missing "ver" counts as version 0; entries that are not objects or have no
                // name are skipped.
                held.Add((name, Wire.Long(entry, "ver") ?? 0));
            }
        }
        var group = Wire.Long(call.Request, "model_grp") ?? Wire.Long(call.Request, "grp") ?? 1;
        return ApiAnswer.RawText(RawFilesAnswer.Build(call.Server.StaticFiles.Get(group), held));
    }
}
