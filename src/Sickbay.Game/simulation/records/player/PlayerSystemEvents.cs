namespace Sickbay.Game.Simulation.Records.Player;

/// <summary>The ad points the server grants; ids outside this list may come too.</summary>
public enum UserAdType
{
    NONE = 0,
    AD_INVESTOR = 1,
    AD_OFFLINE_X2 = 2,
    AD_BOOST_X2 = 3,
    AD_SPECIAL1 = 4,
    AD_SPECIAL2 = 5,
    AD_SPECIAL3 = 6,
    AD_SPECIAL4 = 7,
    AD_SPECIAL5 = 8,
    AD_SPECIAL7 = 9,
    QUEST_REWARD_DOUBLE = 10,
    AD_BOOST_SPEEDUP = 11,
    AD_INTERSTITIAL = 12,
    AD_BANNER = 13,
    AD_BOOST_CATCH = 14,
    AD_BOOST_XP = 15,
    AD_BOOST_MONEY1 = 16,
    FACTORY_REWARD_DOUBLE = 17,
    DAILY_QUEST_DOUBLE = 18,
    UNIT_QUEST_DOUBLE = 19,

    /// <summary>The server's universal point: every ad-state test passes it.</summary>
    AD_UNIVERSAL_SERVER_POINT = 999,
}

/// <summary>The events of the player economy.</summary>
public sealed class PlayerSystemEvents
{
    /// <summary>Apply the loaded player record.</summary>
    public Action? Init;

    /// <summary>Add to money 1 (negative to spend).</summary>
    public Action<double>? Money1Change;

    public Action<double>? Money2Change;
    public Action? MoneyChanged;
    public Action? CheckOfflineIncome;

    /// <summary>Offline income is due: minutes, money and the bar's fraction.</summary>
    public Action<double, double, float>? OfflineIncome;

    /// <summary>Show a rewarded ad of the point, then call the action with the reward.</summary>
    public Action<UserAdType, Action?>? ShowRewardAd;

    public Func<UserAdType, bool>? CheckReadyAd;
}
