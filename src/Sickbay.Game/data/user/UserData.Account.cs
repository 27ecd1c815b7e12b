using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.User;

// The player's name and language on the server, and the deletion of the account.
public sealed partial class UserData
{
    /// <summary>Sends the player's names and language; resolves once the answer is handled, rejects when it cannot be sent or fails.</summary>
    public static Promise SaveUserNameAndAvatarRequest(bool needUpdateFromResponse)
    {
        if (Game.ServiceProvider is not { } provider)
        {
            return Promise.Rejected(new InvalidOperationException("[UserData] uname: no service provider"));
        }

        var user = Game.User;
        var request = UserRegisterData.WithLocale(new UserNameOperation.Request
        {
            FirstName = user?.FirstName,
            LastName = user?.LastName,
        });
        var done = new Promise();
        provider.RequestPromise(new UserNameOperation(request), true).Done(answer =>
        {
            if (needUpdateFromResponse)
            {
                Game.ServerDataUpdater.Update(answer);
            }

            done.Resolve();
        }, error =>
        {
            CoreLog.Warning("[UserData] uname failed: " + error.Message);
            done.Reject(error);
        });
        return done;
    }

    /// <summary>Sends the current language in the next batch.</summary>
    public static void SaveLocale() =>
        Game.ServiceProvider?.MultiRequest(new UserNameOperation(UserRegisterData.WithLocale(new UserNameOperation.Request())));

    /// <summary>True when the typed text is exactly the lower-cased confirmation word of the current language.</summary>
    public static bool ValidateConfirmString(string? confirm)
    {
        var word = Game.Settings?.GetDeleteConfirmStringForLang(GameLocalization.Locale);
        return word != null && confirm == word.ToLowerInvariant();
    }

    /// <summary>Deletes the account on the server, then the local profile, then reloads.</summary>
    public void RemoveProfile(string confirmString)
    {
        if (!ValidateConfirmString(confirmString))
        {
            return;
        }

        var locker = Game.HUD?.Locker;
        locker?.Lock(REMOVE_PROFILE_LOCK);
        Game.Mobile.Analytics.GetAdvertisingId()
            .Then(advertisingId =>
            {
                locker?.Unlock(REMOVE_PROFILE_LOCK);
                return Request(new DeleteProfileOperation(confirmString, advertisingId));
            })
            .Then(answer => answer.Success
                ? Request(new DeleteProfileLocalOperation())
                : Promise<Server.Queue.BaseApiResponse>.Rejected(new InvalidOperationException("The server refused to delete the account")))
            .Then(_ => Game.Reloader.Reload(true, true))
            .Done(error => CoreLog.Warning("[UserData] RemoveProfile stopped: " + error.Message));
    }

    private static Promise<TResponse> Request<TRequest, TResponse>(Server.Queue.Operation<TRequest, TResponse> operation)
        where TRequest : Server.Queue.BaseRequest
        where TResponse : Server.Queue.BaseResponse =>
        Game.ServiceProvider?.RequestPromise(operation, true)
        ?? Promise<TResponse>.Rejected(new InvalidOperationException("No service provider"));
}
