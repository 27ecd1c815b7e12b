using Sickbay.Game.Simulation.Features.Tutorial;

namespace Sickbay.Game.Simulation.Features.Analytics;

/// <summary>Reports what the player does in the hospital to the server's event log.</summary>
public sealed class AnalyticsSystem : FeatureSystem<AnalyticsSystem, AnalyticsSystemSettings, AnalyticsSystemData, AnalyticsSystemEvents>
{
}

public sealed class AnalyticsSystemSettings
{
}

public sealed class AnalyticsSystemData
{
    public List<AnalyticsObject> listObjects = new();
}

/// <summary>One field per hospital event; each raise becomes one server log event.</summary>
public sealed class AnalyticsSystemEvents
{
    /// <summary>Any event, passed through as given.</summary>
    public Action<string, Dictionary<string, object?>>? SendAnalytics;

    public Action<string>? SendWinOpen;
    public Action<string>? SendWinClose;
    public Action<TutorialType>? SendTutorStart;
    public Action<TutorialType>? SendTutorEnd;

    /// <summary>A device was unlocked (its production index).</summary>
    public Action<int>? SendProdUnlock;

    /// <summary>A device was upgraded (production index, level after the upgrade).</summary>
    public Action<int, int>? SendProdUpgrade;

    /// <summary>A boxed port was opened (production index, port index from 0).</summary>
    public Action<int, int>? SendProdOpen;

    /// <summary>A boxed staff member was opened (its task id).</summary>
    public Action<int>? SendTaskOpen;

    /// <summary>A location upgrade was bought (its index).</summary>
    public Action<int>? SendTaskBuy;

    public Action<string>? SendItemBuy;
    public Action<int>? SendTVStart;
    public Action<string>? SendVaultUnlock;
    public Action<string, int>? SendVaultUpgrade;

    /// <summary>The next location became available (the current location number + 1).</summary>
    public Action<int>? SendLocAvailable;

    public Action? SendLocStart;
    public Action<double>? SendOfflineReward;

    /// <summary>An investor became tappable (offer type 1 money or 2 gems, amount).</summary>
    public Action<double, double>? SendInvestor;
}
