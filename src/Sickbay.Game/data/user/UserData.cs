using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Monetisation.Ads;
using Sickbay.Game.Server.Sockets;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The player as the client knows it (<c>Game.User</c>): account, items, bank, ads, settings, shop,
/// offers, sockets, map and statistics as separate parts. Other players are further instances made
/// from a server record; only the current player gets the full set of parts.
/// </summary>
/// <remarks>Main thread only. Answers reach it only through <see cref="ServerDataUpdater"/>.</remarks>
public sealed partial class UserData : IDisposable
{
    public const string DEFAULT_UID = "-1";
    public const string REMOVE_PROFILE_LOCK = "RemoveProfile";

    private readonly bool _isCurrentPlayer;
    private bool _isDisposed;
    private string? _firstName;
    private long _lastWasOnline;

    /// <summary>The current player: loads the stored identity at once.</summary>
    public UserData()
    {
        _isCurrentPlayer = true;
        RegisterData = new UserRegisterData(this, null);
        RegisterData.InitCurrent();
    }

    /// <summary>Another player, known by uid only; loads nothing.</summary>
    public UserData(string uid)
    {
        RegisterData = new UserRegisterData(this, uid);
    }

    public UserRegisterData RegisterData { get; }

    public UserBank? Bank { get; private set; }

    public UserItems? Items { get; private set; }

    /// <summary>Keeps the hospital's purse, <see cref="Items"/> and the local profile at one figure.</summary>
    public PlayerLedger? Ledger { get; private set; }

    public IUserAds? Ads { get; private set; }

    public IUserAdvertSavedData? AdvertData { get; private set; }

    public UserBankPacks? BankPacks { get; private set; }

    public UserSettings? Settings { get; private set; }

    public UserShop? Shop { get; private set; }

    public UserSocketChannels? Channels { get; private set; }

    public IUserSockets? Sockets { get; private set; }

    public UserOffers? Offers { get; private set; }

    /// <summary>The current location; made from the first current-player record with a "map".</summary>
    public UserMap? Map { get; private set; }

    /// <summary>The info record's "register" flag: the server registered the player with this answer.</summary>
    public bool WasRegisterFromServer { get; private set; }

    /// <summary>Unix seconds of the registration.</summary>
    public long RegisterTime { get; private set; }

    /// <summary>The app version at registration.</summary>
    public string? RegisterVersion { get; private set; }

    public bool IsTester { get; private set; }

    public string? LastName { get; set; }

    public UserInfoStats? InfoStats { get; private set; }

    /// <summary>Pending until the current player's data has loaded.</summary>
    public Promise Inited { get; } = new();

    /// <summary>Crash reports are sent while this is set; nothing clears it.</summary>
    public bool CrashLog { get; } = true;

    /// <summary>Raised after every applied user record.</summary>
    public event Action? Updated;

    public string Uid => RegisterData.Uid is { Length: > 0 } uid ? uid : DEFAULT_UID;

    public bool IsDefaultUid => Uid == DEFAULT_UID;

    public bool IsCurrent => Game.User != null && Uid == Game.User.Uid;

    /// <summary>A uid that is a negative number ("-1" included).</summary>
    public bool IsFake => int.TryParse(Uid, out var number) && number < 0;

    public int Group => Game.Static?.Group ?? 1;

    public string DefaultFreeName => string.IsNullOrEmpty(Uid) || Uid == DEFAULT_UID ? "Player" : "Player_" + Uid;

    public string FirstName
    {
        get => string.IsNullOrEmpty(_firstName) ? DefaultFreeName : _firstName;
        set => _firstName = value;
    }

    public string? Name => string.IsNullOrEmpty(FirstName) ? LastName : FirstName;

    public string FullName => string.IsNullOrEmpty(LastName) ? FirstName : FirstName + " " + LastName;

    public bool IsDefaultName => string.IsNullOrEmpty(_firstName);

    /// <summary>Now for the current player; the last reported time for another.</summary>
    public long LastWasOnline => IsCurrent ? GameTime.Now : _lastWasOnline;

    public void InvokeUpdateUser() => Updated?.Invoke();

    public override string ToString() => $"UserData {Uid}";
}
