using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

/// <summary>The player's bank: the purchase history of the profile's "bank" record.</summary>
/// <remarks>Positions and store purchases come with the bank itself; here only the record is applied.</remarks>
public sealed class UserBank
{
    public UserBank(UserData user) => User = user;

    public UserData User { get; }

    /// <summary>The last applied bank record.</summary>
    public ServerUserBank? Data { get; private set; }

    public int UserBuyWeight { get; private set; }

    public int UserBuyWeightSum { get; private set; }

    public int PayCount { get; private set; }

    public long LevelLastPay { get; private set; }

    public List<int> BoughtBankPos { get; private set; } = [];

    public Dictionary<int, long> ShopTimers { get; private set; } = [];

    /// <summary>Applies a bank record; one from the server is also stored in the local profile.</summary>
    public void Update(ServerUserBank? data, bool byServer)
    {
        if (data == null)
        {
            return;
        }

        Data = data;
        UserBuyWeight = data.BuyWeight ?? UserBuyWeight;
        UserBuyWeightSum = data.BuyWeightSum ?? UserBuyWeightSum;
        PayCount = data.PayCount ?? PayCount;
        LevelLastPay = data.LevelLastPay ?? LevelLastPay;
        BoughtBankPos = data.BoughtBankPos ?? BoughtBankPos;
        ShopTimers = data.ShopTimers ?? ShopTimers;
        if (byServer)
        {
            Game.ServiceProvider?.RequestPromise(new LocalSaveServerUserBankOperation(data), false)
                .Done(error => CoreLog.Warning("[UserBank] local_save_user_bank failed: " + error.Message));
        }
    }
}
