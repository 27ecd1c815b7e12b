/*
 * Runs the web provider's connection chain against a scripted request queue and hand-fired timers,
 * then applies single settings answers through a small subclass. No test waits for real time: a
 * retry happens when the test fires the pending timer. The settings answer writes to static Game
 * and AssetsManager members, so Dispose restores what was captured at construction.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>The web page's connection chain and the server's settings answer.</summary>
public sealed class SocialServiceProviderTests : LocalOperationTest, IDisposable
{
    private readonly int? _oldSessionKey = Game.SessionKey;
    private readonly bool _oldNativeQuit = Game.IsNativeQuit;
    private readonly string? _oldPartsUrl = AssetsManager.PARTS_URL;
    private readonly string? _oldLoadPath = AssetsManager.ResourcesLoadServerPath;
    private readonly List<string>? _oldCatalogs = AssetsManager.PreloadCatalogs;

    private ProviderServices Services() => new() { QueryManager = Queue, AsyncQueryManager = AsyncQueue, Local = LocalServices, Timers = Timers };

    [Fact]
    public void TheWebChainAsksOnlyForTheServerSettingsThenTheServerProfile_RetryingTenSecondsAfterAFailure()
    {
        // The first GetServerOperation sees 1 and is rejected, the second sees 0 and succeeds. The
        // type check comes first in the condition, so other operations do not use up the failure.
        var settingsFailures = 1;
        Queue.Answer = operation => operation is GetServerOperation && settingsFailures-- > 0
            ? Promise<BaseApiResponse>.Rejected(new NoInternetException())
            : Promise<BaseApiResponse>.Resolved(new BaseApiResponse());
        var provider = new SocialServiceProvider(Services());

        provider.Init(true);

        // A failed request leaves the connection promise pending and schedules a timer instead of
        // rejecting.
        Assert.True(provider.OnConnect!.IsPending);
        Assert.Equal([MobileServiceProvider.RETRY_DELAY], Timers.PendingDelays);
        Timers.FireAll();
        Assert.Equal(PromiseState.Resolved, provider.OnConnect.State);
        // Two settings requests, the failed one and its retry, come before the single user-info
        // request; the comparison covers order as well as number.
        Assert.Equal([typeof(GetServerOperation), typeof(GetServerOperation), typeof(ServerUserInfoOperation)],
            Queue.Requests.Select(r => r.GetType()));
        Assert.Equal(PromiseState.Resolved, provider.RegisterUser().State);
    }

    [Theory]
    [InlineData("""{"native_quit": true}""", true)]
    [InlineData("""{"native_quit": false}""", false)]
    [InlineData("""{}""", false)]
    public void NativeQuitFollowsTheSettingsAnswerAndIsFalseWhenLeftOut(string json, bool expected)
    {
        // Starts from the opposite value, so the assertion passes only if Apply writes the flag.
        // For {} it starts true and must become false.
        Game.IsNativeQuit = !expected;
        var provider = new SettingsProvider(Services());

        provider.Apply(JObject.Parse(json).ToObject<GetServerOperation.Response>()!);

        Assert.Equal(expected, Game.IsNativeQuit);
    }

    [Fact]
    public void ThePlayersSettingsOfTheAnswerWaitForThePlayerToBeMade()
    {
        // The start-up chain makes the player before the connection and its parts only in the user-info step.
        var user = new Sickbay.Game.Data.User.UserData();
        // The user is set before Init, and the answer is applied in that state.
        Game.User = user;
        var provider = new SettingsProvider(Services());

        provider.Apply(JObject.Parse("""{"af_event":false,"fb_event":false,"facebook_event":false,"ping_int":7}""")
            .ToObject<GetServerOperation.Response>()!);
        // Settings and Sockets are read only after these calls, so the three false flags and the
        // interval of 7 must have been kept since Apply.
        user.Init();
        user.OnLoad();

        Assert.Equal((false, false, false), (user.Settings!.IsAppsFlyerAnalyticsAvailable, user.Settings.IsFirebaseAnalyticsAvailable,
            user.Settings.IsFacebookAnalyticsAvailable));
        Assert.Equal(7, user.Sockets!.PingInterval);
    }

    /// <summary>
    /// Hides the base method, yet receives the interface call because the class names IDisposable
    /// itself; the base clean-up therefore has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        Game.SessionKey = _oldSessionKey;
        Game.IsNativeQuit = _oldNativeQuit;
        AssetsManager.PARTS_URL = _oldPartsUrl;
        AssetsManager.ResourcesLoadServerPath = _oldLoadPath;
        AssetsManager.PreloadCatalogs = _oldCatalogs;
        base.Dispose();
    }

    private sealed class SettingsProvider(ProviderServices services) : MobileServiceProvider(services)
    {
        public void Apply(GetServerOperation.Response answer) => ApplyServerSettings(answer, relogin: true);
    }
}
