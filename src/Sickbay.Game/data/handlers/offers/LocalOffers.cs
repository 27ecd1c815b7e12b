using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Records.Offers;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>Reading offer JSON for the offer handlers.</summary>
internal static class LocalOffers
{
    public static string EmptyData(int offerId) => $"offer id={offerId} data was empty";

    /// <summary>The offer record of <paramref name="json"/>; none when it cannot be read as one.</summary>
    public static ServerOffer? TryRead(JToken? json) => TryRead<ServerOffer>(json);

    /// <summary>The record of kind <typeparamref name="T"/> of <paramref name="json"/>; none when it cannot be read as one.</summary>
    public static T? TryRead<T>(JToken? json) where T : ServerOffer
    {
        if (json is not JObject)
        {
            return null;
        }
        try
        {
            return json.ToObject<T>();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }
}
