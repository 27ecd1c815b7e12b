using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>
/// Validates one store purchase with the game server in two steps ("check_payment", then "payment") and
/// remembers in the preference "pays" which bank position each product id was last bought for.
/// </summary>
public sealed partial class PurchaseHandler
{
    public const string PAYMENTS_PREF = "pays";

    public string referer = "";

    public Dictionary<string, object?>? parametres;

    public string lastGAPosition = "";

    public string TAG => "[PurchaseHandler]";

    public void SaveOriginalBankId(string gaPosition, int originalId)
    {
        var payments = Load();
        if (payments.LastOrDefault(entry => entry.Pos == gaPosition) is { } entry)
        {
            entry.Id = originalId;
        }
        else
        {
            payments.Add(new PayData { Pos = gaPosition, Id = originalId });
        }

        CoreLog.Info(string.Format("{0} Payment add with id {1}", TAG, originalId));
        Save(payments);
        LogPaymentsPref();
    }

    public int GetOriginalBankIdByProductIdReverse(string gaPosition)
    {
        var payments = Load();
        CoreLog.Info(TAG + " trying get BankId for " + gaPosition + ". Payments = " + string.Join(", ", payments));
        return payments.LastOrDefault(entry => entry.Pos == gaPosition)?.Id ?? 0;
    }

    public List<PayData> Load() => PayData.Parse(Preferences.GetString(PAYMENTS_PREF));

    public void Save(List<PayData> payments) => Preferences.SetString(PAYMENTS_PREF, JsonConvert.SerializeObject(payments));

    public void LogPaymentsPref()
    {
        CoreLog.Info("*** PAYMENTS ***");
        CoreLog.Info(TAG + " " + Preferences.GetString(PAYMENTS_PREF));
    }

    // Entries stay: a later purchase start of the same product overwrites its position.
    public void RemovePayments(string gaPosition)
    {
    }

    /// <summary>Checks the receipt with the server, then grants it; exactly one of the three actions runs.</summary>
    public void PurchaseSuccessful(string productId, string? signature, string? data, string? productInfo, string? transactionId,
        Action<List<ItemCount>> onSuccess, Action<Exception> onError, Action onAlreadyProvided)
    {
        var bankId = GetOriginalBankIdByProductIdReverse(productId);
        CoreLog.Info(string.Format("{0} BankId first = {1}", TAG, bankId));
        Validate(productId, bankId,
            new Sickbay.Game.Server.Operations.CheckPaymentOperation(bankId, signature ?? "", data ?? "", productInfo ?? "", transactionId ?? ""),
            () => new Sickbay.Game.Server.Operations.PaymentOperation(bankId, signature ?? "", data ?? "", productInfo ?? "", transactionId ?? ""),
            true, onSuccess, onError, onAlreadyProvided);
    }

    /// <summary>The same two steps with the Huawei store's order and token.</summary>
    public void HuaweiPurchaseSuccessful(string productId, string? orderID, string? purchaseToken,
        Action<List<ItemCount>> onSuccess, Action<Exception> onError, Action onAlreadyProvided)
    {
        var bankId = GetOriginalBankIdByProductIdReverse(productId);
        lastGAPosition = productId;
        Validate(productId, bankId,
            new Sickbay.Game.Server.Operations.CheckPaymentHuaweiOperation(bankId, orderID ?? "", purchaseToken ?? "", productId),
            () => new Sickbay.Game.Server.Operations.PaymentHuaweiOperation(bankId, orderID ?? "", purchaseToken ?? "", productId),
            false, onSuccess, onError, onAlreadyProvided);
    }
}
