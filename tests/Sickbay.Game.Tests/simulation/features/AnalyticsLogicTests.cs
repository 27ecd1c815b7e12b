/*
 * Checks that a call to one of the analytics delegates ends up in the server's event log under the
 * right name and parameters. The constructor builds the scene first, because the tests invoke the
 * delegates with the null check suppressed and need their handlers in place. A table supplies the
 * raise as a lambda together with the entry it must produce, and one theory runs them all. Two
 * further tests cover a ready-made map passing through and the route from the default log to the
 * current server host.
 */
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Tutorial;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class AnalyticsLogicTests : HospitalTest
{
    public AnalyticsLogicTests() => BuildScene();

    /// <summary>
    /// A row holds the raise, the logged name and the expected pairs in order. Values keep their
    /// expected runtime types: the tutorial steps arrive as the ints 12 and 3, while the investor's
    /// 2 and 15 arrive as doubles.
    /// </summary>
    public static TheoryData<Action<AnalyticsSystemEvents>, string, (string, object?)[]> Raises => new()
    {
        { e => e.SendWinOpen!("ShopView"), "winOpen", [("win", "ShopView")] },
        { e => e.SendWinClose!("ShopView"), "winClose", [("win", "ShopView")] },
        { e => e.SendTutorStart!(TutorialType.TutorVault2), "tutor_start", [("id", 12)] },
        { e => e.SendTutorEnd!(TutorialType.TutorShowMap), "tutor_end", [("id", 3)] },
        { e => e.SendProdUnlock!(2), "prod_unlock", [("id", 2)] },
        { e => e.SendProdUpgrade!(3, 5), "prod_upgrade", [("id", 3), ("lvl", 5)] },
        { e => e.SendProdOpen!(1, 0), "prod_open", [("id", 1), ("num", 0)] },
        { e => e.SendTaskOpen!(4), "task_open", [("id", 4)] },
        { e => e.SendTaskBuy!(6), "task_buy", [("id", 6)] },
        { e => e.SendItemBuy!("x2_profit_time"), "item_buy", [("id", "x2_profit_time")] },
        { e => e.SendTVStart!(3), "tv_start", [("id", 3)] },
        { e => e.SendVaultUnlock!("tv"), "vault_unlock", [("id", "tv")] },
        { e => e.SendVaultUpgrade!("tip", 2), "vault_upgrade", [("id", "tip"), ("lvl", 2)] },
        { e => e.SendLocAvailable!(2), "loc_available", [("loc", 2)] },
        { e => e.SendLocStart!(), "loc_start", [] },
        { e => e.SendOfflineReward!(1250.5), "offline_reward", [("money", 1250.5)] },
        { e => e.SendInvestor!(2, 15), "investor", [("type", 2d), ("money", 15d)] },
    };

    [Theory]
    [MemberData(nameof(Raises))]
    public void Each_raise_becomes_one_server_event_with_its_parameters_in_order(
        Action<AnalyticsSystemEvents> raise, string name, (string, object?)[] parameters)
    {
        raise(AnalyticsSystem.Events);

        // Single also requires that building the scene logged nothing.
        var (action, map) = Assert.Single(EventLog.Events);
        Assert.Equal(name, action);
        Assert.Equal(parameters.Select(p => p.Item1), map.Keys);
        Assert.Equal(parameters.Select(p => p.Item2), map.Values);
        // IsType compares exact runtime types, so an int where a double is due fails here. The
        // expected value must not be null, and loc_start passes with no pairs.
        Assert.All(map.Values.Zip(parameters), pair => Assert.IsType(pair.Second.Item2!.GetType(), pair.First));
    }

    [Fact]
    public void A_passed_through_event_keeps_its_name_and_map()
    {
        var map = new Dictionary<string, object?> { ["k"] = 1 };

        AnalyticsSystem.Events.SendAnalytics!("custom", map);

        Assert.Same(map, Assert.Single(EventLog.Events).Parameters);
    }

    [Fact]
    public void By_default_events_reach_the_server_hosts_event_log()
    {
        // The current host is static state, so it is put back in a finally block even when the
        // send throws.
        var previous = ServerHost.Current;
        var host = new RecordingHost();
        ServerHost.Current = host;
        try
        {
            ServerHostEventLog.Instance.SendLog("loc_start", new Dictionary<string, object?>());
        }
        finally
        {
            ServerHost.Current = previous;
        }

        Assert.Equal(["loc_start"], host.Actions);
    }

    private sealed class RecordingHost : DetachedServerHost
    {
        public List<string> Actions { get; } = new();

        public override void SendLog(string action, Dictionary<string, object?> data) => Actions.Add(action);
    }
}
