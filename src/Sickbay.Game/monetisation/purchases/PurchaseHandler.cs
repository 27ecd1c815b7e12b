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

    /// <summary>
    /// The position a purchase of the product is validated for: the recorded one while the player's bank holds it
    /// under that product, else the bank's first position of the product; 0 when there is none.
    /// </summary>
    public int BankPositionOf(string productId)
    {
        var recorded = GetOriginalBankIdByProductIdReverse(productId);
        if (Game.User?.Bank is not { } bank)
        {
            return recorded;
        }

        if (recorded != 0 && bank.GetById(recorded)?.ProductId == productId)
        {
            return recorded;
        }

        var first = bank.GetByProductId(productId)?.Id ?? 0;
        CoreLog.Warning(string.Format("{0} position {1} of {2} is not in the bank; first position of the product: {3}", TAG, recorded, productId, first));
        return first;
    }

    // Validating for position 0 would grant nothing or the wrong pack: the purchase stays pending instead.
    private void NoPosition(string productId, Action<Exception> onError)
    {
        CoreLog.Error(TAG + " no bank position sells " + productId + "; the purchase stays pending");
        onError(new InvalidOperationException("no bank position for " + productId));
    }

    /// <summary>Checks the receipt with the server, then grants it; exactly one of the three actions runs.</summary>
    public void PurchaseSuccessful(string productId, string? signature, string? data, string? productInfo, string? transactionId,
        Action<List<ItemCount>> onSuccess, Action<Exception> onError, Action onAlreadyProvided)
    {
        var bankId = BankPositionOf(productId);
        CoreLog.Info(string.Format("{0} BankId first = {1}", TAG, bankId));
        if (bankId == 0)
        {
            NoPosition(productId, onError);
            return;
        }

        Validate(productId, bankId,
            new Sickbay.Game.Server.Operations.CheckPaymentOperation(bankId, signature ?? "", data ?? "", productInfo ?? "", transactionId ?? ""),
            () => new Sickbay.Game.Server.Operations.PaymentOperation(bankId, signature ?? "", data ?? "", productInfo ?? "", transactionId ?? ""),
            true, transactionId, onSuccess, onError, onAlreadyProvided);
    }

    /// <summary>The same two steps with the Huawei store's order and token.</summary>
    public void HuaweiPurchaseSuccessful(string productId, string? orderID, string? purchaseToken,
        Action<List<ItemCount>> onSuccess, Action<Exception> onError, Action onAlreadyProvided)
    {
        var bankId = BankPositionOf(productId);
        lastGAPosition = productId;
        if (bankId == 0)
        {
            NoPosition(productId, onError);
            return;
        }

        Validate(productId, bankId,
            new Sickbay.Game.Server.Operations.CheckPaymentHuaweiOperation(bankId, orderID ?? "", purchaseToken ?? "", productId),
            () => new Sickbay.Game.Server.Operations.PaymentHuaweiOperation(bankId, orderID ?? "", purchaseToken ?? "", productId),
            false, null, onSuccess, onError, onAlreadyProvided);
    }
}
