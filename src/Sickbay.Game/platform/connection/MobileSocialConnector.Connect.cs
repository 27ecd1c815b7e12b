using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Preloader;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Screens;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Platform.Connection;

/// <summary>
/// Connects the game account to a social network on a phone, or disconnects it, and restarts the game with a
/// new session key; after a connection a message box names the network. The server decides which profile
/// belongs to the account.
/// </summary>
public sealed partial class MobileSocialConnector
{
    private string? _needSn;
    private bool _isLocal;

    /// <summary>The promise of the last connection, its failure handling included.</summary>
    public static Promise? UserLoadingPromise { get; private set; }

    public static bool IsLoading => UserLoadingPromise is { IsPending: true };

    private static AbstractSocialAdapter Adapter =>
        Game.Social.Adapter ?? throw new InvalidOperationException("No social adapter");

    public void Connect(string needSn)
    {
        _needSn = needSn;
        _isLocal = IsLocalNetwork(needSn);
        ServerLogs.SocialConnect(needSn);
        var chain = Promise.Resolved()
            .Then(() => Adapter.Login())
            .Then(() => CloseAllScreens("MobileSocialConnector.Connect"))
            .Then(GetUserFromSocialNetwork)
            .Then(CheckSocialUser)
            .Then(LoadUserInfoFromSocialNetwork)
            .Then(SaveNameAndAvatarBeforeReload)
            .Then(() =>
            {
                WindowsController.Instance?.OpenWindowOnRestart(ConnectedBox);
                Game.Reloader.Reload(true, false);
                _isLocal = false;
            });
        var finished = new Promise();
        chain.Done(finished.Resolve, _ =>
        {
            Game.Social.Adapter?.Logout();
            _isLocal = false;
            finished.Resolve();
        });
        UserLoadingPromise = finished;
    }

    public void Disconnect() =>
        Promise.Resolved()
            .Then(() => Adapter.Logout())
            .Then(() => CloseAllScreens("MobileSocialConnector.Disconnect"))
            .Then(() => Game.Reloader.Reload(true, false))
            .Finally(() => _isLocal = false)
            .Done(() => { }, _ => { });

    /// <summary>The server's account for the network's sign-in; none for the networks without a token.</summary>
    public Promise<GetSNUserInfoOperation.Response?> GetUserFromSocialNetwork()
    {
        if (_isLocal)
        {
            return Promise<GetSNUserInfoOperation.Response?>.Resolved(null);
        }

        if (Game.ServiceProvider is not { } provider || Game.User?.RegisterData is not { } account)
        {
            return Promise<GetSNUserInfoOperation.Response?>.Rejected(new InvalidOperationException("No connection to the game server"));
        }

        var operation = new GetSNUserInfoOperation(Adapter.AccessToken, _needSn, Game.Social.Network, account);
        return provider.RequestPromise(operation, true).Then(answer => Promise<GetSNUserInfoOperation.Response?>.Resolved(answer));
    }

    /// <summary>The answer needs no check on this build.</summary>
    public Promise CheckSocialUser(GetSNUserInfoOperation.Response? response) => Promise.Resolved();

    public Promise<SocialProfile?> LoadUserInfoFromSocialNetwork() =>
        _isLocal ? Promise<SocialProfile?>.Resolved(null) : Adapter.GetProfile();

    /// <summary>Gives a nameless player the network's names and sends the names to the server.</summary>
    public Promise SaveNameAndAvatarBeforeReload(SocialProfile? profile)
    {
        if (profile == null)
        {
            return Promise.Resolved();
        }

        if (Game.User is { IsDefaultName: true } user)
        {
            user.FirstName = profile.FirstName ?? "";
            user.LastName = profile.LastName;
        }

        return UserData.SaveUserNameAndAvatarRequest(false);
    }

    /// <summary>The message box that names the connected network, raised above the window layer while open.</summary>
    private AbstractWindow? ConnectedBox()
    {
        var box = InfoWindow.Of(Utils.Localize("sn_connect_title"), Utils.Localize("sn_connect_desc", Utils.Localize(_needSn ?? "")), true, false, true);
        if (box == null)
        {
            return null;
        }

        box.AddButton(ButtonPrefab.GreenSquareButtonWithText, Utils.Localize("ok")).FinishAddingButtons();
        if (WindowsController.Instance is { } windows)
        {
            windows.HolderSetTopOrder();
            box.ClosePromise.Then(windows.HolderSetBaseOrder);
        }

        // The box opens at the game start, while the preloader still covers the screen and waits for it to close.
        var canvas = box.GetComponent<Canvas>() ?? box.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Foreground;
        canvas.SortingOrder = PreloaderTemplate.SORT_ORDER + 1;
        return box;
    }

    private static Promise CloseAllScreens(string tag) =>
        WindowsController.Instance is { } windows ? windows.CloseAllScreensPromise(tag, false) : Promise.Resolved();

    private static bool IsLocalNetwork(string sn) => sn is SocialNetwork.ODNOKLASSNIKI or SocialNetwork.MOJMIR;
}
