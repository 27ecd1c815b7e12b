/*
 * Gives tests hand-made versions of the game's service, window, drop, sound, platform, socket and
 * clock types. Calls are mainly appended to public lists that a test reads back, while settable
 * properties decide what the code under test receives. FakeServiceProvider has the most flow: it
 * records an operation, looks up or creates an answer and returns a promise that is already
 * settled. The lists start empty with each object and nothing here clears them, so counts run from
 * construction.
 */
using System.Numerics;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Input;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Platform;
using Sickbay.Game.Screens;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Server.Sockets;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Tests.Data.User;

/// <summary>Answers every operation at once, like a local handler: with a scripted answer or an empty one.</summary>
public sealed class FakeServiceProvider : global::Sickbay.Game.Data.Providers.IServiceProvider
{
    public bool IsValid { get; set; } = true;

    /// <summary>Answers by operation type; a thrown exception rejects the request.</summary>
    public Dictionary<Type, Func<object, BaseResponse>> Answers { get; } = [];

    public List<(object Operation, bool NeedLock)> Requests { get; } = [];

    /// <summary>
    /// Operations given to MultiRequest get no answer and never reach Requests or Sent, so batched
    /// work such as log entries has to be looked for here.
    /// </summary>
    public List<object> Batched { get; } = [];

    /// <summary>
    /// Filters lazily by operation type, so a result kept in a variable sees requests added before
    /// it is enumerated.
    /// </summary>
    public IEnumerable<T> Sent<T>() => Requests.Select(r => r.Operation).OfType<T>();

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => Batched.Add(operation);

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        // Recorded before the answer is made, so a rejected or throwing request still counts as
        // sent.
        Requests.Add((operation, needLock));
        try
        {
            // The key is the operation's exact runtime type; an answer registered under a base
            // type is not found. Without an entry, TResponse is created through its parameterless
            // constructor. A scripted answer must be a non-null TResponse, because it is cast and
            // then written to.
            var answer = Answers.TryGetValue(operation.GetType(), out var make)
                ? (TResponse)make(operation)
                : Activator.CreateInstance<TResponse>();
            answer.IsLocal = true;
            return Promise<TResponse>.Resolved(answer);
        }
        catch (InvalidOperationException e)
        {
            // Only InvalidOperationException and types derived from it become a rejected promise;
            // any other exception leaves this call directly.
            return Promise<TResponse>.Rejected(e);
        }
    }

    public override string ToString() => "[FakeServiceProvider]";
}

public sealed class FakeInfoWindow(string title, string main) : IInfoWindow
{
    public string Title { get; } = title;

    public string Main { get; } = main;

    public List<string> Buttons { get; } = [];

    public bool OverTheHud { get; init; }

    /// <summary>
    /// Nothing in this class settles the promise, so a test that needs the window closed has to do
    /// it.
    /// </summary>
    public Promise ClosePromise { get; } = new();

    /// <summary>
    /// Keeps the caption alone and drops onClick, so a test can check which buttons exist but
    /// cannot press them. Returning the same window keeps the call chain going.
    /// </summary>
    public IInfoWindow AddButton(ButtonPrefab type, string text, ItemCount? itemIcon, Action? onClick, bool isEnabled)
    {
        Buttons.Add(text);
        return this;
    }

    public IInfoWindow FinishAddingButtons() => this;
}

/// <summary>Records the windows the game data opens.</summary>
public sealed class RecordingScreens : IGameScreens
{
    public List<FakeInfoWindow> InfoWindows { get; } = [];

    public List<Item> BankOpenedAt { get; } = [];

    public int ForcedUpdates { get; private set; }

    /// <summary>
    /// Keeps title, text and overTheHud; the other arguments are dropped. The result is never null
    /// here, although the interface allows it.
    /// </summary>
    public IInfoWindow? InfoWindowOf(string title, string main, bool canClose, bool closeAllOther, bool minimize,
        Dictionary<string, object?>? addLogParams, bool overTheHud)
    {
        var box = new FakeInfoWindow(title, main) { OverTheHud = overTheHud };
        InfoWindows.Add(box);
        return box;
    }

    public void BankWindowOf(Item item) => BankOpenedAt.Add(item);

    public void ForcedUpdateWindowOf() => ForcedUpdates++;
}

/// <summary>A window layer whose "all closed" moment the test decides.</summary>
public sealed class FakeWindows : IWindowsController
{
    /// <summary>
    /// Resolved by default, so waiting code goes on. To hold it back, assign an unsettled promise
    /// before WhenAllClosed is called, since the property is read at that moment.
    /// </summary>
    public Promise AllClosed { get; set; } = Promise.Resolved();

    public Promise WhenAllClosed() => AllClosed;
}

public sealed class RecordingDropController : IDropController
{
    public List<(List<ItemCount> Items, bool NeedUp, bool MoneyPiles)> Flights { get; } = [];

    /// <summary>
    /// Copies the list, so items the caller adds or removes later do not change the recorded
    /// flight. The start point is not kept.
    /// </summary>
    public void DropItems(IReadOnlyList<ItemCount> itemCounts, Vector3 fromWorldPoint, bool needUp, bool moneyPiles) =>
        Flights.Add((itemCounts.ToList(), needUp, moneyPiles));
}

public sealed class FakeHud : IHudController
{
    public Locker? Locker { get; set; }

    /// <summary>
    /// The same object as DropController, but with its concrete type, so tests can read Flights
    /// without a cast.
    /// </summary>
    public RecordingDropController Drops { get; } = new();

    public IDropController? DropController => Drops;
}

public sealed class FakeReloader : IGameReloader
{
    public List<(bool NeedChangeSsk, bool Force)> Reloads { get; } = [];

    public void Reload(bool needChangeSsk, bool forceReload) => Reloads.Add((needChangeSsk, forceReload));
}

public sealed class FakeSound : ISoundManager
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The bool is written in .NET's form, so ChangeSound(true) records "sound True" with a capital
    /// letter.
    /// </summary>
    public void ChangeSound(bool isSound) => Calls.Add("sound " + isSound);

    public void ChangeMusic(bool isMusic) => Calls.Add("music " + isMusic);

    public bool SceneHoldsMusic { get; set; }

    public void PlayPurchase() => Calls.Add("purchase");
}

/// <summary>
/// One object plays the platform and its three services by returning itself from each property, so
/// everything recorded ends up in one place.
/// </summary>
public sealed class FakeMobile : IPlatformMobile, IMobileInstallRef, IMobileAnalytics, IMobileSocialConnector
{
    public List<string?> Referrers { get; } = [];

    public Promise<string> AdvertisingId { get; set; } = Promise<string>.Resolved("adv-1");

    public IMobileInstallRef InstallRef => this;

    public IMobileAnalytics Analytics => this;

    public IMobileSocialConnector SocialConnector => this;

    public void UpdateRef(string? referrer) => Referrers.Add(referrer);

    public Promise<string> GetAdvertisingId() => AdvertisingId;

    public List<string> UserIds { get; } = [];

    public void HandleServerEvents(Dictionary<string, Newtonsoft.Json.Linq.JToken?> events)
    {
    }

    public void SetUserId(string uid) => UserIds.Add(uid);

    public void UpdateAdvertProfile(BaseApiResponse answer)
    {
    }
}

/// <summary>Records the socket calls in order, so delayed subscribing can be followed.</summary>
public sealed class RecordingSockets : IUserSockets
{
    public List<string> Calls { get; } = [];

    public int PingInterval { get; set; }

    public void StartDelaySubscribing() => Calls.Add("start");

    /// <summary>
    /// Joins the channel names in the given order: channels a and b give "subscribe a,b", and an
    /// empty list gives "subscribe " with its trailing space.
    /// </summary>
    public void Subscribe(IReadOnlyList<ServerSocketChannel> channels) =>
        Calls.Add("subscribe " + string.Join(",", channels.Select(c => c.Name)));

    public void StopDelaySubscribing() => Calls.Add("stop");

    public void Dispose() => Calls.Add("dispose");
}

public sealed class RecordingServerData : IServerData
{
    public List<(Dictionary<string, ServerServer> Server, bool ByServer, bool IsSync)> Updates { get; } = [];

    /// <summary>
    /// Stores the caller's dictionary itself, not a copy, so later changes to it show up in
    /// Updates.
    /// </summary>
    public void Update(Dictionary<string, ServerServer> server, bool byServer, bool isSync) => Updates.Add((server, byServer, isSync));
}

/// <summary>A device clock stopped at a fixed moment.</summary>
public sealed class FixedClock(long unixSeconds) : TimeProvider
{
    public long UnixSeconds { get; set; } = unixSeconds;

    /// <summary>
    /// Reads UnixSeconds on each call, so a test moves time by setting the property. Timestamps and
    /// timers of TimeProvider are not overridden and still follow the system clock.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(UnixSeconds);
}
