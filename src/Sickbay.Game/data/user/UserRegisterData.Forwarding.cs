/*
 * Holds identifiers of this install in memory and passes three of them on to the server. Those
 * three setters share one path: compare with the field, store, log, then hand a request carrying
 * the new value to Send. The install referrer is only stored, and nothing here writes to the
 * register file or the preferences.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.User;

// Device identifiers held in memory and forwarded to the server when they change.
public sealed partial class UserRegisterData
{
    private string? _appsFlyerId;
    private string? _advertisingId;
    private string? _firebaseCloudMessagingToken;
    private string? _installRef;

    public string? AppsFlyerId
    {
        get => _appsFlyerId;
        set
        {
            // Ordinal comparison, so a repeated value sends nothing: from null, setting "a" sends
            // one request, and "a" again returns here. Setting null first also returns.
            if (value == _appsFlyerId)
            {
                return;
            }

            _appsFlyerId = value;
            CoreLog.Info("save AppsFlyerId " + value);
            Send(new UserNameOperation.Request { AfId = value });
        }
    }

    public string? AdvertisingId
    {
        get => _advertisingId;
        set
        {
            if (value == _advertisingId)
            {
                return;
            }

            _advertisingId = value;
            CoreLog.Info("save AdvertisingId " + value);
            CoreLog.Info("Game.ServiceProvider = " + Game.ServiceProvider);
            // Unlike the AppsFlyer request, this one also carries language and time zone, which
            // WithLocale fills into the same request object.
            Send(WithLocale(new UserNameOperation.Request { AdvertId = value }));
        }
    }

    /// <summary>The push token; it never reaches a log line.</summary>
    public string? FirebaseCloudMessagingToken
    {
        get => _firebaseCloudMessagingToken;
        set
        {
            if (value == _firebaseCloudMessagingToken)
            {
                return;
            }

            _firebaseCloudMessagingToken = value;
            CoreLog.Info("save FirebaseCloudMessagingToken");
            Send(WithLocale(new UserNameOperation.Request { FcmToken = value }));
        }
    }

    /// <summary>The install referrer; kept only.</summary>
    public string? InstallRef
    {
        get => _installRef;
        set => _installRef = value;
    }

    /// <summary>Adds the current locale and the device's time zone.</summary>
    internal static UserNameOperation.Request WithLocale(UserNameOperation.Request request)
    {
        request.Lang = GameLocalization.Locale;
        request.Tz = DeviceClock.TimeZoneMinutes;
        return request;
    }

    /// <summary>
    /// Without a service provider the request is dropped, not queued; the setter has already stored
    /// the value by then.
    /// </summary>
    private static void Send(UserNameOperation.Request request) =>
        Game.ServiceProvider?.MultiRequest(new UserNameOperation(request));
}
