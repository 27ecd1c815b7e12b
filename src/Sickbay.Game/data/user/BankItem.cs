using Newtonsoft.Json;

namespace Sickbay.Game.Data.User;

/// <summary>One store product the store registers: a position's product id (or its old one), tier and kind.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BankItem
{
    private string? _id;
    private bool _isReal;

    public BankItem()
    {
    }

    public BankItem(string id, bool isReal) => SetId(id, isReal);

    [JsonProperty("tier")]
    public int Tier { get; set; }

    [JsonProperty("code")]
    public string? WstoreCode { get; set; }

    [JsonProperty("s")]
    public bool IsSubscription { get; set; }

    /// <summary>The id itself when real, else the settings' product prefix before it.</summary>
    public string Id => _isReal ? _id ?? "" : Game.Settings?.IAPPrefix + _id;

    public void SetId(string id, bool isReal)
    {
        _id = id;
        _isReal = isReal;
    }

    public static BankItem Of(UserBankItem position) =>
        new(position.ProductId, true) { Tier = position.Tier, IsSubscription = position.IsSubscription };

    /// <summary>The entry of the position's old product id; none when it has none.</summary>
    public static BankItem? OfOldPos(UserBankItem position) =>
        string.IsNullOrEmpty(position.OldProductId)
            ? null
            : new BankItem(position.OldProductId, true) { Tier = position.Tier, IsSubscription = position.IsSubscription };
}
