using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Scripts;

/// <summary>"reg_guest.php": a new guest account; answers the mobile account id and key.</summary>
public static class RegisterGuestScript
{
    public const string Name = "reg_guest.php";

    /// <summary>
    /// Refuses a client address past its registrations in the window: free accounts would otherwise outrun every
    /// per-player limit.
    /// </summary>
    public static Action<HttpContext, long> Limit(GameServerOptions options)
    {
        var limiter = new WindowLimiter(options.GuestRegistrationsPerAddress, options.RegistrationWindowSeconds);
        return (http, now) =>
        {
            if (!limiter.TryTake(http.Connection.RemoteIpAddress?.ToString() ?? "", now))
            {
                throw new ApiRefusal("Too many registrations from this address");
            }
        };
    }

    public static JsonObject Answer(ScriptCall call)
    {
        var group = Wire.Long(call.Request, "grp") ?? 0;
        if (group < 0)
        {
            throw new ApiRefusal("Bad grp");
        }
        var muid = Secrets.NewKey();
        var mobileKey = Secrets.NewKey();
        AccountStore.Register(call.Db, muid, mobileKey, Wire.Text(call.Request, "sn"), group,
            Wire.Text(call.Request, "model"), Wire.Text(call.Request, "ver"), call.Now);
        return new JsonObject { ["muid"] = muid, ["mauth_key"] = mobileKey, ["wait_model"] = 0, ["gdpr"] = false };
    }
}
