using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Platform.Connection;

/// <summary>
/// The hooks of the social account connection that the start-up and the answer handling run: the advertising
/// profile the server reports with an answer, and its check in the load chain.
/// </summary>
public sealed partial class MobileSocialConnector
{
    /// <summary>The first entry of the last non-empty "profiles" map of a server answer.</summary>
    public static (string Sn, GetSNUserInfoOperation.Response? Profile)? ServerAdvertProfile { get; private set; }

    /// <summary>Keeps the first reported profile and checks it; an absent or empty map changes nothing.</summary>
    public static void UpdateAdvertProfile(BaseApiResponse response)
    {
        if (response.Profiles is not { Count: > 0 } profiles)
        {
            return;
        }

        var (sn, value) = profiles.First();
        ServerAdvertProfile = (sn, value is JObject obj ? obj.ToObject<GetSNUserInfoOperation.Response>() : null);
        CheckAdvertProfile();
    }

    /// <summary>The advertising profile needs nothing more on this build.</summary>
    public static Promise CheckAdvertProfile() => Promise.Resolved();

    /// <summary>Tests only: forgets the stored profile.</summary>
    internal static void ResetAdvertProfile() => ServerAdvertProfile = null;
}
