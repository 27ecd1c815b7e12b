/*
 * Authenticates the caller and answers an object that holds the stored profile only when the
 * request asks for it.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Scripts;

/// <summary>"update_link.php": refreshes the account link; with "need_profile" answers the stored profile.</summary>
public static class UpdateLinkScript
{
    public const string Name = "update_link.php";

    public static JsonObject Answer(ScriptCall call)
    {
        // Throws ApiRefusal when no key matches, so a profile is loaded only for an authenticated
        // account.
        var account = call.Authenticate();
        var answer = new JsonObject();
        if (Wire.Flag(call.Request, "need_profile"))
        {
            answer["profile"] = ProfileStore.Load(call.Db, account.Uid);
        }
        return answer;
    }
}
