using Sickbay.Game.Server.Queue;
using Sickbay.Game.Simulation.Features.Player;

namespace Sickbay.Game.Monetisation.Ads.Controller;

/// <summary>The record of one finished rewarded view, which the caller copies into its report to the server.</summary>
public sealed class AdOptions : IAdOptions
{
    public AdOptions() => Tp = 1;

    /// <summary>The ad point that was shown.</summary>
    public int Adp_id { get; private set; }

    /// <summary>The serving partner's own server point id.</summary>
    public int PartnerAdp_id { get; private set; }

    /// <summary>The controller's view start time when the record was made; 0 when none was recorded.</summary>
    public int Stm { get; private set; }

    /// <summary>Always 1.</summary>
    public int Tp { get; private set; }

    /// <summary>The impression data the partner passed with the reward.</summary>
    public Dictionary<string, object?>? AdvertParams { get; private set; }

    public static AdOptions Of(int advertId, int partnerPointId, Dictionary<string, object?>? advertParams) => new()
    {
        Adp_id = advertId,
        PartnerAdp_id = partnerPointId,
        Stm = unchecked((int)(AdvertisingController.Current?.StartAdvTime ?? 0)),
        Tp = 1,
        AdvertParams = advertParams,
    };

    /// <summary>The form the hospital's ad callers take.</summary>
    public RewardedAdOptions ToRewarded() => new(Adp_id, PartnerAdp_id, AdvertParams);
}
