using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The pending record of one store purchase, kept in the profile's "meta_payments" under its product id from
/// before the store is asked; its kind decides how the purchase is confirmed or cancelled.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public abstract class MetaPayment
{
    protected MetaPayment()
    {
    }

    protected MetaPayment(UserBankItem? position)
    {
        if (position != null)
        {
            ProductId = position.ProductId;
            BankId = position.Id;
        }
    }

    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    [JsonProperty("bank_id")]
    public int BankId { get; set; }

    /// <summary>The kind's "type" text.</summary>
    public abstract string? Type { get; }

    /// <summary>The position of <see cref="BankId"/>; none without a player's bank or when the table lost it.</summary>
    public UserBankItem? BankItem => Game.User?.Bank?.GetById(BankId);

    public abstract Promise OnConfirm(List<ItemCount>? drop);

    public abstract Promise OnCancel();

    /// <summary>The stored form: the record's own members with its "type".</summary>
    public JObject ToJson()
    {
        var json = JObject.FromObject(this);
        json["type"] = Type;
        return json;
    }

    /// <summary>The kind of a stored "type" text; any other text reads as the default kind.</summary>
    public static Type GetPaymentType(string? jsonType) => jsonType switch
    {
        ShopMetaPayment.TYPE => typeof(ShopMetaPayment),
        NoAdsMetaPayment.TYPE => typeof(NoAdsMetaPayment),
        _ => typeof(DefaultMetaPayment),
    };

    /// <summary>Reads a stored record as its kind; none for none.</summary>
    public static MetaPayment? FromJson(JToken? json)
    {
        if (json is not JObject record)
        {
            return null;
        }

        var payment = (MetaPayment)record.ToObject(GetPaymentType((string?)record["type"]))!;
        if (payment is DefaultMetaPayment other)
        {
            CoreLog.Error("Payment type (" + other.StoredType + ") missing in meta payment");
        }

        return payment;
    }
}

/// <summary>Reads and writes a <see cref="MetaPayment"/> as the kind its "type" names.</summary>
public sealed class MetaPaymentConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => !objectType.IsAbstract && typeof(MetaPayment).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        MetaPayment.FromJson(JToken.ReadFrom(reader));

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        (value is MetaPayment payment ? payment.ToJson() : (JToken)JValue.CreateNull()).WriteTo(writer);
}

/// <summary>The stored wrapper of a record in "meta_payments".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MetaPaymentWrapper
{
    [JsonProperty("meta")]
    [JsonConverter(typeof(MetaPaymentConverter))]
    public MetaPayment? MetaPayment { get; set; }
}
