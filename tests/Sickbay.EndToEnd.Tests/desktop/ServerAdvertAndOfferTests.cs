using System.Collections;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// What the game server sends the player: the boost advert's point comes back after its cooldown in the same session,
/// and the no-ads offer reaches the game's offers with its bank position.
/// </summary>
public sealed class ServerAdvertAndOfferTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-adverts-").FullName;
    private Action<LogMessage>? _startOnLoad;

    public ServerAdvertAndOfferTests()
    {
        Directory.CreateDirectory(DataDir);
        // The tutorial has shown the boost button.
        File.WriteAllText(Path.Combine(DataDir, Preferences.FileName), """{"tutorial_data":"{\"Steps\":[1,2,3,4]}"}""");
        DesktopRunState.Reset(_folder, DataDir);
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task Two_boost_adverts_six_minutes_apart_are_watched_in_one_session()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        await server.StartAsync();
        var run = new BoostRun(server);
        StartWhenLoaded(run.Play());

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            // A bound only: the scenario quits once both adverts are watched.
            Frames = 60 * 60 * 30,
            DataDir = DataDir,
            Server = new Uri(server.BaseAddress),
        }));

        Assert.Null(run.Failure);
        Assert.Equal(2, run.Rewards);
        Assert.True(run.WaitedForCooldown, "the point stayed ready right after the first advert");
        var views = await BoostViewTimes(server);
        Assert.Equal(2, views.Count);
        Assert.InRange(views[1] - views[0], 360, 3600);
    }

    [Fact]
    public async Task The_no_ads_offer_reaches_the_game_with_its_bank_position()
    {
        UserOfferNoAds? found = null;
        var available = false;
        StartWhenLoaded(Check());

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions { Headless = true, Frames = 60 * 60, DataDir = DataDir }));

        Assert.NotNull(found);
        Assert.True(available);
        Assert.Equal(7, found!.Id);
        Assert.Equal(4, found.BankPosition?.Id);

        IEnumerator Check()
        {
            for (var frame = 0; frame < 60 * 30 && found is null; frame++)
            {
                if (GameRoot.User?.Offers?.TryGetOffer<UserOfferNoAds>(out var offer) == true)
                {
                    found = offer;
                    available = offer!.IsAvailable;
                }
                yield return null;
            }
            Application.Quit();
        }
    }

    /// <summary>Server times of the stored boost advert views.</summary>
    private static Task<List<long>> BoostViewTimes(LoopbackServer server) => server.Host.Database.InTransactionAsync(db => db.Query(
        "SELECT received_tm FROM operations WHERE action = 'adshow' AND request LIKE '%\"adPoint\":3,%' ORDER BY seq", r => r.GetInt64(0)));

    private void StartWhenLoaded(IEnumerator routine)
    {
        _startOnLoad = _ =>
        {
            if (GameRoot.IsLoaded)
            {
                EngineLog.MessageLogged -= _startOnLoad;
                MainThread.Post(() => new GameObject("AdvertScenario").AddComponent<Scenario>().Run(routine));
            }
        };
        EngineLog.MessageLogged += _startOnLoad;
    }

    /// <summary>Watches the boost advert, lets six minutes pass on the server, and watches it again once the point is back.</summary>
    private sealed class BoostRun(LoopbackServer server)
    {
        public int Rewards { get; private set; }

        public bool WaitedForCooldown { get; private set; }

        public string? Failure { get; private set; }

        public IEnumerator Play()
        {
            foreach (var step in Watch())
            {
                yield return step;
            }
            // The view's report reaches the server with the log and comes back with the point's cooldown.
            var point = (GameRoot.User?.Ads as UserAds)?.GetUserAdPoint(UserAdType.AD_BOOST_X2);
            for (var frame = 0; frame < 60 * 60 * 12 && !(point?.TimeWhenAvailable > 0 && !point.IsDirty); frame++)
            {
                yield return null;
            }
            WaitedForCooldown = point is { IsAvailableByTime: false };
            server.Clock.Shift = TimeSpan.FromMinutes(6);
            // Any later answer moves the game's clock past the cooldown.
            for (var frame = 0; frame < 60 * 60 * 12 && point is { IsAvailableByTime: false }; frame++)
            {
                yield return null;
            }
            foreach (var step in Watch())
            {
                yield return step;
            }
            // Quit once the second view's report is on the server (the log goes out on its own timer).
            for (var frame = 0; frame < 60 * 60 * 12 && !(StoredViews() >= 2); frame++)
            {
                yield return null;
            }
            Application.Quit();
        }

        // Presses the boost as its button does, again while the advert service is still loading, until it rewards.
        private IEnumerable<object?> Watch()
        {
            var before = Rewards;
            for (var frame = 0; frame < 60 * 60 * 12 && Rewards == before; frame++)
            {
                if (frame % 120 == 0)
                {
                    PlayerSystem.Events.ShowRewardAd?.Invoke(UserAdType.AD_BOOST_X2, () => Rewards++);
                }
                yield return null;
            }
            if (Rewards == before)
            {
                Failure ??= "no reward for advert " + (before + 1);
            }
        }

        private Task<List<long>>? _views;

        // The stored view count, read in the background so that the game's frames go on.
        private int StoredViews()
        {
            if (_views is { IsCompleted: true } read)
            {
                _views = null;
                return read.Result.Count;
            }
            _views ??= BoostViewTimes(server);
            return 0;
        }
    }

    private sealed class Scenario : Component
    {
        public void Run(IEnumerator routine) => StartRoutine(routine);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= _startOnLoad;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
