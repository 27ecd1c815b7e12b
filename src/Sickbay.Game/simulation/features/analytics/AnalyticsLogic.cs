/*
 * Forwards the feature's analytics events to an event log under fixed event names and parameter
 * keys. Awake subscribes one handler per event, and both Send overloads end in EventLog.SendLog.
 * The events come from AnalyticsSystem, so that system must already be in the active scene when
 * Awake runs, or the access throws.
 */
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Analytics;

/// <summary>Turns every analytics field into one server log event with its parameters, in the documented order.</summary>
public sealed class AnalyticsLogic : Component
{
    /// <summary>Where the events go; the server host's event log unless the scene builder gives another.</summary>
    public IServerEventLog EventLog { get; set; } = ServerHostEventLog.Instance;

    protected override void Awake()
    {
        var events = AnalyticsSystem.Events;
        // Binds to the dictionary overload: the raiser supplies both name and parameters, which
        // pass through unchanged.
        events.SendAnalytics += Send;
        events.SendWinOpen += window => Send("winOpen", ("win", window));
        events.SendWinClose += window => Send("winClose", ("win", window));
        // The cast logs the step as an integer, so renumbering the steps would change the logged
        // ids.
        events.SendTutorStart += step => Send("tutor_start", ("id", (int)step));
        events.SendTutorEnd += step => Send("tutor_end", ("id", (int)step));
        events.SendProdUnlock += id => Send("prod_unlock", ("id", id));
        events.SendProdUpgrade += (id, level) => Send("prod_upgrade", ("id", id), ("lvl", level));
        events.SendProdOpen += (id, number) => Send("prod_open", ("id", id), ("num", number));
        events.SendTaskOpen += id => Send("task_open", ("id", id));
        events.SendTaskBuy += id => Send("task_buy", ("id", id));
        events.SendItemBuy += id => Send("item_buy", ("id", id));
        events.SendTVStart += id => Send("tv_start", ("id", id));
        events.SendVaultUnlock += id => Send("vault_unlock", ("id", id));
        events.SendVaultUpgrade += (id, level) => Send("vault_upgrade", ("id", id), ("lvl", level));
        events.SendLocAvailable += location => Send("loc_available", ("loc", location));
        // Without parameters the log still receives an empty map, not null.
        events.SendLocStart += () => Send("loc_start");
        events.SendOfflineReward += money => Send("offline_reward", ("money", money));
        events.SendInvestor += (type, money) => Send("investor", ("type", type), ("money", money));
    }

    private void Send(string name, Dictionary<string, object?> parameters) => EventLog.SendLog(name, parameters);

    /// <summary>
    /// EventLog is read on each send, so a log assigned after Awake still takes effect.
    /// </summary>
    private void Send(string name, params (string Key, object? Value)[] parameters)
    {
        var map = new Dictionary<string, object?>();
        foreach (var (key, value) in parameters)
        {
            // The indexer lets a repeated key overwrite the earlier value, where Add would throw.
            map[key] = value;
        }

        EventLog.SendLog(name, map);
    }
}
