/*
 * Obtains the push registration token, stores it on the current player's record, and turns
 * received messages into server log entries. Start-up subscribes to token events, asks for
 * permission and requests the token; a resend repeats just the token request. Both routes, and
 * later token events, end in SetFirebaseToken, which needs a non-null Game.User to keep anything.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Notifications;

namespace Sickbay.Game.Platform.Notifications;

// Push messaging: the permission question and the registration token, which only the player record sees.
public sealed partial class MobileNotifications
{
    /// <summary>
    /// Waits for Firebase to initialize before asking the kit; if that fails, the empty handler
    /// ends the attempt quietly. Permission is not asked again and no handler is added, so repeated
    /// calls do not stack subscriptions.
    /// </summary>
    public void ResendFirebaseToken() => GameFirebase.Instance.Init().Done(() =>
    {
        CoreLog.Info(TAG + "Firebase Messaging Initialized Only Token");
        MobileKits.Push.GetToken(token =>
        {
            if (token != null)
            {
                SetFirebaseToken(token);
            }
        });
    }, _ => { });

    public void SetFirebaseToken(string? token)
    {
        CoreLog.Info(TAG + "Received Registration Token: ");
        // With no player yet the token is dropped, not queued; calling ResendFirebaseToken once
        // Game.User exists requests it again.
        if (!string.IsNullOrEmpty(token) && Game.User is { } user)
        {
            user.RegisterData.FirebaseCloudMessagingToken = token;
        }
    }

    /// <summary>Reports a received push message to the server; the desktop kit delivers none.</summary>
    public void OnMessageReceived(PushMessage message)
    {
        var data = new Dictionary<string, object?>
        {
            ["title"] = message.Title,
            ["body"] = message.Body,
            ["channel_id"] = message.ChannelId,
            ["opened"] = message.Opened,
        };
        if (!string.IsNullOrEmpty(message.From))
        {
            data["from"] = message.From;
        }

        if (message.Link != null)
        {
            data["link"] = message.Link.ToString();
        }

        // Copied last, so the sender's own keys win over the fields above: a data entry named
        // "title" replaces message.Title.
        foreach (var (key, value) in message.Data)
        {
            data[key] = value;
        }

        ServerLogs.SendLog("notif", data);
    }

    /// <summary>Logs how a kit call ended; true when it completed.</summary>
    public bool LogTaskCompletion(TaskOutcome outcome, IReadOnlyList<string> errors, string operation)
    {
        switch (outcome)
        {
            case TaskOutcome.Cancelled:
                CoreLog.Info(TAG + operation + " canceled.");
                return false;
            case TaskOutcome.Failed:
                CoreLog.Info(TAG + operation + " encounted an error.");
                foreach (var error in errors)
                {
                    CoreLog.Info(TAG + error);
                }

                return false;
            case TaskOutcome.Completed:
                CoreLog.Info(TAG + operation + " completed");
                return true;
            // An outcome outside the three known ones counts as not completed and leaves no log
            // line.
            default:
                return false;
        }
    }

    private void StartPushMessaging()
    {
        // Subscribed before the token is requested, and as a named method so that Free can remove
        // it.
        MobileKits.Push.TokenReceived += OnTokenReceived;
        CoreLog.Info(TAG + "Firebase Messaging Initialized");
        MobileKits.Push.RequestPermission((outcome, errors) => LogTaskCompletion(outcome, errors, "RequestPermissionAsync"));
        MobileKits.Push.GetToken(token =>
        {
            if (token != null)
            {
                SetFirebaseToken(token);
            }
        });
    }

    private void OnTokenReceived(string token) => SetFirebaseToken(token);
}
