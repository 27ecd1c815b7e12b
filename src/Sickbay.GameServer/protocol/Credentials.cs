using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Protocol;

/// <summary>Takes the account keys out of a request before it is stored.</summary>
public static class Credentials
{
    private static readonly string[] Keys = ["auth_key", "mauth_key", "auth_token", "ssk", "fstssk"];

    /// <summary>The request's JSON text without key members at its top level.</summary>
    public static string Stripped(JsonObject request)
    {
        if (!Keys.Any(request.ContainsKey))
        {
            return request.ToJsonString();
        }
        var copy = (JsonObject)request.DeepClone();
        foreach (var key in Keys)
        {
            copy.Remove(key);
        }
        return copy.ToJsonString();
    }
}
