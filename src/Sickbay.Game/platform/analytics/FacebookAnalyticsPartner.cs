/*
 * Starts the app-events kit and forwards named events to it. Init resolves the init promise
 * through MarkReady, at once if the kit already runs, otherwise from its start callback. Without
 * an app id it returns early and the promise stays pending.
 */
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Analytics;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>The app-events partner: ready once its kit started; never without an app id.</summary>
public sealed class FacebookAnalyticsPartner(IAnalyticsSdk sdk, Func<string?> appId) : SdkAnalyticsPartner(sdk), ISetUserId
{
    public FacebookAnalyticsPartner() : this(MobileKits.Facebook, () => GameConsts.FacebookAppId)
    {
    }

    protected override string Prefix => "[FacebookAnalyticsPartner] ";

    public override void Init()
    {
        if (string.IsNullOrEmpty(appId()))
        {
            return;
        }

        ServerLogs.AnalyticsInitEvent("[FacebookAnalyticsPartner] start init");
        if (Sdk.IsStarted)
        {
            MarkReady();
            return;
        }

        Sdk.Start(started =>
        {
            CoreLog.Info("[FacebookAnalyticsPartner] initialized");
            if (!started)
            {
                CoreLog.Info("[FacebookAnalyticsPartner] Failed to Initialize the Facebook SDK");
            }

            // Runs after a failed start too, so whoever waits on the promise goes on either way.
            MarkReady();
        });
    }

    public void SetUserId(string uid)
    {
    }

    protected override void Send(string name, Dictionary<string, object?> data) => Sdk.SendEvent(name, data);

    private void MarkReady()
    {
        // Init can be called again once ready; this check keeps the promise from being resolved
        // twice and the end line from being logged twice.
        if (_initPromise.IsPending)
        {
            _initPromise.Resolve();
            ServerLogs.AnalyticsInitEvent("[FacebookAnalyticsPartner] end init");
        }
    }
}
