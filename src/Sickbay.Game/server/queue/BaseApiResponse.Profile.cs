using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Queue;

// Create-on-read access to the profile parts, for the local handlers that change the profile.
public partial class BaseApiResponse
{
    private static string CurrentUid => ServerRecordsContext.Current.CurrentUid() ?? "";

    public ServerUser GetUser() => User ??= new ServerUser();

    public ServerItems GetItems() => GetUser().Items ??= [];

    public ServerUserInfo GetInfo() => GetUser().Info ??= new ServerUserInfo();

    public ServerUserBank GetUserBank() => GetUser().Bank ??= new ServerUserBank();

    public ServerUserAdvertSavedData GetUserAdvertsData() => GetUser().AdvertsData ??= new ServerUserAdvertSavedData();

    public Dictionary<string, object?> GetSettings() => GetUser().Settings ??= [];

    public Dictionary<string, (int, bool)> GetUserWindows() => GetUser().OppenedWindows ??= [];

    public Dictionary<string, long> GetUserWindowsTimes() => GetUser().OppenedWindowsTimes ??= [];

    /// <summary>The current player's server block, created when missing.</summary>
    public ServerServer GetServerForUser()
    {
        Server ??= [];
        if (!Server.TryGetValue(CurrentUid, out var block))
        {
            block = new ServerServer();
            Server[CurrentUid] = block;
        }
        return block;
    }

    /// <summary>The current player's server block, or none; creates nothing.</summary>
    public ServerServer? GetServerForUserOrDefault() => Server?.GetValueOrDefault(CurrentUid);

    public List<ServerDrop> GetServerDrop() => GetServerForUser().Drop ??= [];

    /// <summary>The user's remote data; without it the old per-player server block, else a new one, kept in the user.</summary>
    public ServerServer GetRemote() => GetUser().RemoteData ??= TryRestoreOldRemote();

    private ServerServer TryRestoreOldRemote() => GetServerForUserOrDefault() ?? new ServerServer();

    /// <summary>All granted item counts, in drop order; none without a drop list.</summary>
    public List<JToken>? GetDrop() => FlattenDrop(_ => true);

    public List<JToken>? GetDropByAction(string action) => FlattenDrop(d => d.Action == action);

    /// <summary>The granted item counts above 0 (spent items left out).</summary>
    public List<JToken>? GetAddedDrop() => GetDrop()?.Where(i => (double?)i["cnt"] > 0).ToList();

    public List<JToken>? GetOnlyShowDrop(bool checkNeedAddToUserItems) =>
        FlattenDrop(d => !d.IsHidden && !(checkNeedAddToUserItems && d.NeedAddToUserItems));

    private List<JToken>? FlattenDrop(Func<ServerDrop, bool> which) =>
        Drop?.Where(d => d.Items != null && which(d)).SelectMany(d => d.Items!).ToList();
}
