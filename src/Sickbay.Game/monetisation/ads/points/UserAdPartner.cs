namespace Sickbay.Game.Monetisation.Ads.Points;

/// <summary>The older form of a partner record, kept for the server's partner lists; ad points use <see cref="UserPartnersPoint"/>.</summary>
public sealed class UserAdPartner
{
    /// <summary>Extra values by key, shared by every record; the server sends none.</summary>
    public static readonly IReadOnlyDictionary<int, object> Extra = new Dictionary<int, object>();

    public string AdvertName { get; set; } = "";

    public int ServerPoint { get; set; }

    public bool ServAvailable { get; set; }

    public bool IsPartnerSDKAvailable => AdvertName.Contains("admob", StringComparison.Ordinal);

    public bool Available => ServAvailable && IsPartnerSDKAvailable;
}
