using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Review;

namespace Sickbay.Game.Platform.Review;

/// <summary>
/// Asks the store's in-app review flow for its rating dialog: prepared as soon as the server wants the player
/// asked ("rate_us"), launched at a moment of success. The store decides whether the dialog shows.
/// </summary>
public sealed class RateUsController : Component, IRateUsController
{
    private bool _showRateUsOnNextWin;
    private IReviewService? reviewManager;
    private ReviewRequest? playReviewInfo;

    public bool ShowRateUsOnNextWin
    {
        get => _showRateUsOnNextWin;
        set
        {
            _showRateUsOnNextWin = value;
            if (value)
            {
                PrepareRateUs();
            }
        }
    }

    /// <summary>Adds the controller to <paramref name="root"/> when missing and makes it the game's.</summary>
    public static RateUsController Install(GameObject root)
    {
        var controller = root.GetComponent<RateUsController>() ?? root.AddComponent<RateUsController>();
        Game.RateUsController = controller;
        return controller;
    }

    public void PrepareRateUs() => Prepare();

    public void ShowRateUs()
    {
        ServerLogs.SendLog("RateUs: call");
        Launch();
    }

    private Promise Prepare()
    {
        var done = new Promise();
        var client = MobileKits.Review;
        reviewManager = client;
        client.RequestReviewFlow((error, request) =>
        {
            if (error != 0)
            {
                CoreLog.Error("Cant load requestInfo: " + ErrorName(error));
            }
            else
            {
                playReviewInfo = request;
            }

            Utils.ResolveOnce(done);
        });
        return done;
    }

    private void Launch()
    {
        var prepared = playReviewInfo == null ? Prepare() : Promise.Resolved();
        prepared.Then(() =>
        {
            if (playReviewInfo is not { } request || reviewManager is not { } client)
            {
                return;
            }

            playReviewInfo = null;
            client.LaunchReviewFlow(request, error =>
            {
                if (error != 0)
                {
                    CoreLog.Error("Cant load requestInfo: " + ErrorName(error));
                }
                else
                {
                    ServerLogs.SendLog("RateUs: Android, no errors");
                }
            });
        });
    }

    private static string ErrorName(int code) => ((ReviewErrorCode)code).ToString();
}
