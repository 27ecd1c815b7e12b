using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads;
using Sickbay.Game.Server.Sockets;

namespace Sickbay.Game.Data.User;

public sealed partial class UserData
{
    public const int ONLINE_INTERVAL_MS = 60_000;

    private IDisposable? onlineSub;
    private event Action? _onLoad;

    /// <summary>Makes the parts (all of them for the current player, the statistics for everyone) and subscribes.</summary>
    public void Init()
    {
        _isDisposed = false;
        if (_isCurrentPlayer)
        {
            Channels = new UserSocketChannels(this);
            Sockets = UserSocketsFactory.Create();
            Bank = new UserBank(this);
            Items = new UserItems(this);
            Ledger = new PlayerLedger(Items);
            Ads = UserAdsFactory.CreateAds();
            BankPacks = new UserBankPacks();
            Settings = new UserSettings();
            Shop = new UserShop(this);
            Offers = new UserOffers();
            AdvertData = UserAdsFactory.CreateAdvertData();
        }

        InfoStats = new UserInfoStats();
        Game.ServerDataUpdater.UpdatedUser += OnServerDataUpdate;
        EventController.AddListenerOnce<GameEvents.DeleteDataOnGameReload>(RemoveSubscribeOnReload);
    }

    /// <summary>The game finished loading: the player is ready, the online timer starts, deferred actions run.</summary>
    public void OnLoad()
    {
        if (_isCurrentPlayer)
        {
            Utils.ResolveOnce(Inited);
        }

        onlineSub?.Dispose();
        onlineSub = Utils.ForEachTime(ONLINE_INTERVAL_MS / 1000f, () => SendOnline(true));
        _onLoad?.Invoke();
    }

    /// <summary>Stores the tester flag; a change is logged.</summary>
    public void SetTester(bool value)
    {
        if (value == IsTester)
        {
            return;
        }

        IsTester = value;
        CoreLog.Info("TESTER = " + (value ? "True" : "False"));
    }

    /// <summary>False after a session-key error, or while the app is inactive when asked to check.</summary>
    public bool IsOnlineAvailable(bool checkActive)
    {
        if (Game.IsSskError)
        {
            return false;
        }

        return !checkActive || Game.IsActive;
    }

    /// <summary>The online tick; it carries no request.</summary>
    public void SendOnline(bool checkActive) => IsOnlineAvailable(checkActive);

    /// <summary>Releases sockets, settings cache and the answer subscription; the current player only when forced.</summary>
    public void Free(bool forceCurrent)
    {
        if (_isDisposed || (IsCurrent && !forceCurrent))
        {
            return;
        }

        _isDisposed = true;
        Sockets?.Dispose();
        Sockets = null;
        Settings?.Clear();
        Game.ServerDataUpdater.UpdatedUser -= OnServerDataUpdate;
    }

    public void Dispose() => Free(true);

    public void RemoveSubscribeOnReload(GameEvents.DeleteDataOnGameReload e) => Free(true);
}
