namespace Sickbay.Game.Server.Queue;

/// <summary>The record of a watched advert that a request copies into its ad members.</summary>
public interface IAdOptions
{
    /// <summary>The ad point id.</summary>
    int Adp_id { get; }

    /// <summary>The advert's show time.</summary>
    int Stm { get; }

    /// <summary>The ad partner type.</summary>
    int Tp { get; }

    Dictionary<string, object?>? AdvertParams { get; }
}
