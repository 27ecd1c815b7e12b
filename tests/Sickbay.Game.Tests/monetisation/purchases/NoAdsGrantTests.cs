/*
 * Runs a payment against the local operation provider and checks that the gems of its drop reach
 * the user once, although the drop is both applied from the answer and handed to NoAdsMetaPayment.
 */
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Purchases;

public sealed class NoAdsGrantTests : LocalOperationTest
{
    [Fact]
    public void A_no_ads_purchase_grants_the_payment_drop_once()
    {
        var provider = StartProvider();
        var user = MakeCurrentUser();
        Game.ServerDataUpdater.Update(provider.RequestPromise(new UserInfoOperation([], null), true).Value);
        var before = user.Items![Gems];

        var answer = provider.RequestPromise(new PaymentOperation(7, "s", "d", "p", "t"), true).Value;
        Game.ServerDataUpdater.Update(answer);
        var drop = answer.GetDrop()!.Select(item => item.ToObject<ItemCount>()!).ToList();
        var confirmed = new List<ItemCount>();
        new NoAdsMetaPayment(null, confirmed.AddRange).OnConfirm(drop);

        // The updater adds the 50; OnConfirm only passes the drop on, since adding it again would
        // give before + 100.
        Assert.Equal(before + 50, user.Items[Gems]);
        Assert.Equal(50, Assert.Single(confirmed).Count);
    }
}
