/*
 * Updates the purchase figures of the local user bank from the bought position's JSON, then hands
 * them to the answer through CopyPurchaseFrom and commits.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>Records a bank purchase ("buy_bank_save"): pay count, buy weight, weight sum and the bought positions.</summary>
public sealed class BankItemBuyOperationHandler(LocalServiceProvider provider)
    : OperationHandler<BankItemBuyOperation, BankItemBuyOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(BankItemBuyOperation operation, BankItemBuyOperation.Request request)
    {
        var bank = LocalData.GetUserBank();
        bank.PayCount = bank.FixedPayCount + 1;
        var oldWeight = bank.BuyWeight ?? 0;
        var oldWeightSum = bank.FixedBuyWeightSum;
        var position = request.BankItem as JObject;
        // A position that is not a JSON object, or has no weight, counts as weight 0; the purchase
        // still raises the pay count.
        var weight = (int?)position?["WeighUsd"] ?? 0;
        var bought = bank.BoughtBankPos ??= [];
        // An id is listed once, however often the position is bought, and a position without an id
        // is not listed.
        if ((int?)position?["id"] is { } id && !bought.Contains(id))
        {
            bought.Add(id);
        }
        // BuyWeight keeps the largest single weight while the sum grows with each purchase: from
        // weight 20 and sum 25, a purchase of 10 leaves 20 and makes the sum 35.
        if (oldWeight < weight)
        {
            bank.BuyWeight = weight;
        }
        bank.BuyWeightSum = oldWeightSum + weight;
        var answer = new BaseApiResponse();
        answer.GetUserBank().CopyPurchaseFrom(bank);
        return CommitAndAnswer(answer);
    }
}

internal static class ServerUserBankCopy
{
    /// <summary>
    /// LevelLastPay goes along although the handler above does not change it, so the answer carries
    /// the stored value.
    /// </summary>
    public static void CopyPurchaseFrom(this ServerUserBank target, ServerUserBank source)
    {
        target.BuyWeight = source.BuyWeight;
        target.BuyWeightSum = source.BuyWeightSum;
        target.PayCount = source.PayCount;
        target.LevelLastPay = source.LevelLastPay;
        target.BoughtBankPos = source.BoughtBankPos;
    }
}
