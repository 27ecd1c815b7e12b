namespace Sickbay.Game.Simulation.Records.Player;

/// <summary>The rewarded-ad points of the hospital.</summary>
public enum UserAdType
{
    AD_INVESTOR = 1,
    AD_OFFLINE_X2 = 2,
    AD_BOOST_X2 = 3,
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
