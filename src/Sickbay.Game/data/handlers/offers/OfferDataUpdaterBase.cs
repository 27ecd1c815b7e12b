using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records.Offers;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>
/// Merges a server's new copy of an offer into the stored one: a new start time restarts the offer, otherwise the
/// stored offer takes the new type, life and end time.
/// </summary>
public class OfferDataUpdaterBase
{
    /// <summary>The merged JSON; with no stored entry, the new data.</summary>
    public virtual JToken? Update(JToken? oldJson, JToken? newJson, BaseApiResponse localProfile)
    {
        if (LocalOffers.TryRead(oldJson) is not { } old || LocalOffers.TryRead(newJson) is not { } fresh)
        {
            return newJson;
        }

        return JObject.FromObject(Update(old, fresh));
    }

    public virtual ServerOffer Update(ServerOffer old, ServerOffer fresh)
    {
        old.NeedReset = false;
        fresh.NeedReset = false;
        if (fresh.Stm is { } start)
        {
            if (old.Stm != start)
            {
                fresh.NeedReset = true;
                return fresh;
            }
        }

        if (fresh.Type is not null)
        {
            old.Type = fresh.Type;
        }

        if (fresh.Ttl is not null)
        {
            old.Ttl = fresh.Ttl;
        }

        if (fresh.TimeEnd is not null)
        {
            old.TimeEnd = fresh.TimeEnd;
        }

        return old;
    }

    /// <summary>The JSON of an offer that had no entry yet, as it is kept.</summary>
    public virtual JToken? PrepareNewOffer(JToken? json, BaseApiResponse localProfile) => json;
}

/// <summary>The merge of a one-time offer: the base merge, then its positions, sale and limits from the new copy.</summary>
public sealed class OneTimeOfferDataUpdater : OfferDataUpdaterBase
{
    public override JToken? Update(JToken? oldJson, JToken? newJson, BaseApiResponse localProfile)
    {
        if (LocalOffers.TryRead<ServerOfferOneTime>(oldJson) is not { } old
            || LocalOffers.TryRead<ServerOfferOneTime>(newJson) is not { } fresh)
        {
            return newJson;
        }

        var merged = (ServerOfferOneTime)Update(old, fresh);
        if (fresh.Items is not null)
        {
            merged.Items = fresh.Items;
        }

        if (fresh.BankPosition is not null)
        {
            merged.BankPosition = fresh.BankPosition;
        }

        if (!string.IsNullOrEmpty(fresh.Sale))
        {
            merged.Sale = fresh.Sale;
        }

        merged.BuyLimit = fresh.BuyLimit;
        merged.PreBoostFilter = fresh.PreBoostFilter;
        merged.CollectionsFilter = fresh.CollectionsFilter;
        merged.MoneyLimit = fresh.MoneyLimit;
        if (fresh.Closed is not null)
        {
            merged.Closed = fresh.Closed;
        }

        if (fresh.TimeEnd is not null)
        {
            merged.TimeEnd = fresh.TimeEnd;
        }

        return JObject.FromObject(merged);
    }
}
