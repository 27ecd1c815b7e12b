using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.EndToEnd.Tests.Server.Support;

/// <summary>The account steps a fresh device takes, one request after the other through the queue.</summary>
public static class SignIn
{
    public static GetServerOperation.Response Fresh(GameClient client)
    {
        var registered = client.Await(client.Queue.RequestPromise(new RegisterOperation("dt", null, null, null, group: 1), false));
        client.Host.MobileUid = registered.MobileUid;
        var profile = client.Await(client.Queue.RequestPromise(new GetProfileOperation("dt", registered.MobileUid, registered.MobileAuthKey, null), false));
        client.Host.Uid = profile.Uid;
        client.Host.AuthKey = profile.AuthKey;
        return Connect(client, cleanSeq: true);
    }

    /// <summary>The two server steps of a device that already has its account.</summary>
    public static GetServerOperation.Response Connect(GameClient client, bool cleanSeq, bool relogin = false)
    {
        var settings = client.Await(client.Queue.RequestPromise(new GetServerOperation(cleanSeq), false));
        settings.ApplyToSenders(client.Queue, client.Async);
        client.Await(client.Queue.RequestPromise(new ServerUserInfoOperation(relogin), false));
        return settings;
    }

    public static long Uid(GameClient client) => long.Parse(client.Host.Uid!, System.Globalization.CultureInfo.InvariantCulture);
}
