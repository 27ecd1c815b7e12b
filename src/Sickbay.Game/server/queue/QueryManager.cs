using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using R3;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

/// <summary>
/// The one road to the game server: builds each request's address, JSON body and signature, keeps
/// the requests in a first-in-first-out queue with one transfer in flight, parses the answers into
/// the operations' answer types and reports network and server errors. Main thread only.
/// </summary>
public sealed partial class QueryManager : Data.Providers.IServiceProvider, ILogUploader
{
    public const string TAG = "[QueryManager] ";
    public const string REQUEST_LOCK_KEY = "REQUEST_LOCK_KEY";
    public const string QUERY_MANAGER_WIN_LOCK = "QueryManager";
    public const string SERVER_NOT_AVAILABLE = "server_not_available";
    public const string SECOND_COPY_KEY = "second_game_copy";
    public const string GAME_LOGIC_KEY = "game_logic_error";
    public const string ERROR_SEQUENCE = "Err seq";

    /// <summary>Answers this long (UTF-16 units) or longer are not copied into the log.</summary>
    public const int MaxLoggedResponseLength = 8096;

    private readonly QueryServices _services;
    private readonly List<RequestBundle> requestsQueue = [];
    private readonly HashSet<uint> outstandingSequences = [];
    private readonly List<LockHold> _holds = [];
    private bool inProcess;
    private uint sequence = 1;
    private uint lastGotSequence;
    private bool canAddNewRequestToQueue = true;
    private bool _locksCleared;

    // Requests in flight when another copy took the account are all refused: the player is told once.
    private bool _secondCopyShown;

    public QueryManager(QueryServices services) => _services = services;

    /// <summary>The base address; script names are appended to it directly, so it ends with "/".</summary>
    public string? Server { get; set; }

    /// <summary>Seconds a transfer may take.</summary>
    public int DefaultRequestTimeout { get; set; } = 15;

    /// <summary>Seconds after which a transfer still under way marks the internet as bad.</summary>
    public int BadInternetTimeout { get; set; } = 5;

    /// <summary>Puts "uid" into every query string.</summary>
    public bool ShowUidInGet { get; set; } = true;

    /// <summary>While false nothing is sent; queued requests wait.</summary>
    public bool IsValid { get; set; } = true;

    /// <summary>Resolved from the start; the queue itself never waits on it.</summary>
    public Promise OnConnect { get; set; } = Promise.Resolved();

    /// <summary>False while a transfer has taken longer than <see cref="BadInternetTimeout"/>.</summary>
    public ReactiveProperty<bool> IsGoodInternet { get; } = new(true);

    /// <summary>
    /// Applies one answer to the player model (the provider wires it to the answer updater); batch
    /// answers reach the model only through it.
    /// </summary>
    public Action<BaseApiResponse>? ApplyAnswer { get; set; }

    /// <summary>Post-processes every successful api answer before the caller sees it (the server drop's alternatives).</summary>
    public Action<BaseApiResponse>? FixAnswer { get; set; }

    /// <summary>True when every sequence number handed out has been answered or has failed.</summary>
    public bool IsLastSequenceGot => outstandingSequences.Count == 0;

    /// <summary>The highest sequence number whose answer has arrived.</summary>
    public uint LastGotSequence => lastGotSequence;

    /// <summary>Bundles waiting or in flight.</summary>
    public int QueueLength => requestsQueue.Count;

    public GameNetwork Network => _services.Network;

    public void Init(bool relogin)
    {
    }

    /// <summary>Refuses new requests from now on; queued ones still go out.</summary>
    public void LockNewRequestsQueue() => canAddNewRequestToQueue = false;

    public void Invalidate() => IsValid = false;

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (operation is null)
        {
            return Promise<TResponse>.Rejected(new ArgumentNullException(nameof(operation), TAG + "Operation is null"));
        }
        if (!canAddNewRequestToQueue)
        {
            return Promise<TResponse>.Rejected(new InvalidOperationException("Can't send"));
        }
        CheckMultiQuery(true);

        var hold = needLock ? TakeLock() : null;
        var result = new Promise<TResponse>();

        void OnSuccess(TResponse answer)
        {
            Unsubscribe();
            hold?.Release();
            if (answer is BaseApiResponse api)
            {
                FixAnswer?.Invoke(api);
            }
            CheckLastAnswers();
            if (result.IsPending)
            {
                result.Resolve(answer);
            }
        }

        void OnFailure(Exception error)
        {
            Unsubscribe();
            CheckLastAnswers();
            hold?.Release();
            if (result.IsPending)
            {
                result.Reject(error);
            }
        }

        void Unsubscribe()
        {
            operation.Success -= OnSuccess;
            operation.Error -= OnFailure;
        }

        operation.Success += OnSuccess;
        operation.Error += OnFailure;
        Request(operation, hold);
        return result;
    }

    private LockHold? TakeLock()
    {
        var ui = _services.Ui;
        if (!ui.HasLocker)
        {
            return null;
        }
        ui.Lock(REQUEST_LOCK_KEY);
        if (ui.ShowLoaderWhenLocked)
        {
            ui.ShowLoader();
        }
        var hold = new LockHold(this);
        _holds.Add(hold);
        return hold;
    }

    private void Request<TRequest, TResponse>(Operation<TRequest, TResponse> operation, LockHold? hold)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (string.IsNullOrEmpty(Server))
        {
            operation.OnError(new InvalidOperationException(TAG + "Invalid parameters"));
            return;
        }
        if (operation.RequestObject is not { } request)
        {
            operation.OnError(new InvalidOperationException(TAG + "Hasn't RequestObject"));
            return;
        }

        var address = GetRequest(operation.GetRequestFile(), null);
        request.PrepareToSend();
        var action = "";
        uint currentSequence = 0;
        if (request is BaseApiRequest api)
        {
            action = api.Action ?? "";
            currentSequence = GetSequence();
            api.Sequence = currentSequence;
            operation.SendCreateTimeIfNeed();
            _services.Log.Debug(TAG + "--> Operation ready " + operation);
        }

        var json = JsonConvert.SerializeObject(request, Formatting.None);
        var signature = _services.Signer.Sign(json);
        _services.Log.Debug(TAG + "--> Request " + address + " " + operation + "\r\n" + LogRedactor.RedactText(json));

        var bundle = new RequestBundle(operation.Options, address, signature, json, action) { Sequence = currentSequence, Hold = hold };
        var callback = SendRequest(bundle);
        callback.Done(
            transfer => HandleAnswer(operation, bundle, transfer),
            error =>
            {
                if (callback.State != PromiseState.Rejected)
                {
                    ExceptionDispatchInfo.Throw(error);
                }
                operation.OnError(error);
            });
    }

    /// <summary>The address of a script with the given pairs, a fresh "rnd" and, for a known user, "uid".</summary>
    private string GetRequest(string requestFile, List<KeyValuePair<string, string>>? parameters) =>
        RequestAddress.Build(Server ?? "", requestFile, parameters, ShowUidInGet ? UidFor(requestFile) : null, _services.Random);

    // The account scripts run before the player has an id: their addresses say so with "-1".
    private static string? UidFor(string requestFile) =>
        requestFile == BaseApiOperation<BaseApiRequest, BaseApiResponse>.API_FILE ? ServerHost.Current.Uid : ServerHost.Current.AddressUid;

    private uint GetSequence()
    {
        var number = sequence;
        _services.Log.Debug(TAG + "--> Got sequence [" + number + "]");
        sequence++;
        outstandingSequences.Add(number);
        return number;
    }

    private Promise<TransportResult> SendRequest(RequestBundle bundle)
    {
        requestsQueue.Add(bundle);
        Process();
        return bundle.Callback;
    }
}
