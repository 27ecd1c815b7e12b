using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Handlers;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.Providers;

/// <summary>
/// The game's local server: keeps a local copy of the player's server profile, answers the
/// operations it has a handler for on that copy at once, numbers them for the operation log and
/// writes the copy to the local profile files at the end of any frame in which it changed.
/// </summary>
/// <remarks>Main thread only. Lives inside <see cref="MobileServiceProvider"/>, never installed as the game's provider.</remarks>
public sealed partial class LocalServiceProvider : IServiceProvider
{
    public const bool USE_PLAYER_PREFS_USER_DATA = true;
    public const string DATA_FILE_NAME = "user_data";
    public const string DATA_FILE_NAME_BACKUP = "user_data_back";
    public const string DATA_FILE_NAME_LAST_SESSION = "user_data_last_session";
    public const string DATA_FILE_PLAYER_PREFS = "user_data_prefs";
    public const string REGISTER_DATA_FILE_NAME = "register_data";
    public const string LOG_FILE_NAME = "logs";
    public const string SEQ_FILE_NAME = "seq";
    public const string TAG = "[LocalServiceProvider]";

    /// <summary>The last action time of the loaded profile, Unix seconds.</summary>
    public static long LastSessionTime { get; set; }

    /// <summary>Cleared while a server profile is applied, so a save keeps the server's last action time.</summary>
    public static bool SaveLastSessionTimeAvailable { get; set; } = true;

    /// <summary>Every item amount change since the last local answer, summed by item id.</summary>
    public static ServerItems ChangeItems { get; } = [];

    private readonly LocalProfileServices _services;
    private readonly Dictionary<Type, AbstractOperationHandler> _handlers;
    private uint _sequence;
    // The counter as the file "seq" holds it, and as its preference copy was last set.
    private uint _persistedSequence;
    private uint _preferenceSequence;
    private bool _sequenceHandedOver;
    private string? _dataBackup;
    // The text the file "user_data" holds from this provider's last save; none before it or after a failed one.
    private string? _writtenText;
    private bool _canSaveData = true;
    private bool _wasFirstSafeInSession;
    private bool _needCommit;

    /// <summary>Loads the local profile (falling back to the older copies) and fills the handler table.</summary>
    /// <param name="owner">The mobile provider this one lives in: its log is cleared and it is invalidated with the profile.</param>
    public LocalServiceProvider(LocalProfileServices? services = null, MobileServiceProvider? owner = null)
    {
        _services = services ?? new LocalProfileServices();
        Owner = owner;
        LoadSequence();
        _handlers = LocalHandlerTable.Create(this);
        InstallRecordsContext();
        var path = Files.PathOf(DATA_FILE_NAME);
        Report(() => ServerLogs.StartLoadingProfile(path));
        Data = LoadProfile();
        if (Data.User != null)
        {
            LastSessionTime = Data.User.LastActionTime;
        }
        GameLogger.info("LastSessionTime = " + LastSessionTime);
    }

    /// <summary>The local copy of the server profile; a profile without a user is a new player.</summary>
    public BaseApiResponse Data { get; private set; }

    public MobileServiceProvider? Owner { get; }

    public bool IsValid { get; private set; } = true;

    public string? Server { get; set; }

    public Promise OnConnect { get; set; } = Promise.Resolved();

    /// <summary>Whether a commit waits for the end-of-frame save.</summary>
    public bool NeedCommit => _needCommit;

    internal ILocalProfileFiles Files => _services.Files;

    /// <summary>Does nothing: the profile is loaded at construction.</summary>
    public void Init(bool relogin)
    {
    }

    /// <summary>Marks the profile for the end-of-frame save; every handler that changes it calls this.</summary>
    public void Commit() => _needCommit = true;

    public void Invalidate() => IsValid = false;

    /// <summary>Makes the next save also refresh the last-session copy.</summary>
    public void ResetFirstSafeInSessionFlag() => _wasFirstSafeInSession = false;

    /// <summary>The handler for the exact class of the operation; subclasses do not match.</summary>
    public AbstractOperationHandler? GetHandler(object operation) => _handlers.GetValueOrDefault(operation.GetType());

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse =>
        throw new NotSupportedException("The local provider answers single requests only");

    public void SendLog(LogUploadType type, string? logText, string? name) =>
        throw new NotSupportedException("The local provider uploads no logs");

    /// <summary>Points the profile records' item arithmetic at this profile and its change record.</summary>
    private void InstallRecordsContext() =>
        ServerRecordsContext.Current = new ServerRecordsContext
        {
            Catalog = new StaticItemCatalog(() => Game.Static),
            ChangeItems = () => ChangeItems,
            LocalProfileItems = () => Data?.User is { } user ? user.Items ??= [] : null,
            Now = () => GameTime.Now,
            CurrentUid = () => ServerHost.Current.Uid,
        };

    /// <summary>Reports to the server event log one frame later, when the log can send.</summary>
    private void Report(Action report) => _services.NextFrame(1).Then(report);
}
