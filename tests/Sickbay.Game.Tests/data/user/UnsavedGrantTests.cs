using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

/// <summary>
/// A store order validated over the local profile (bank position 7, 50 gems), with the server's check answered by
/// the test: the grant reaches the profile once, also when a kill kept its log entry and lost the profile write.
/// </summary>
public sealed class UnsavedGrantTests : BankTest
{
    private const string Order = "T-1";
    private readonly PurchaseHandler _handler = new();
    private readonly List<string> _outcomes = [];

    public UnsavedGrantTests()
    {
        Services.Connection.Resolve();
        Services.Local.OnLateUpdate();
    }

    private TestMobileProvider Current => (TestMobileProvider)Game.ServiceProvider!;

    private double ProfileGems => Current.Local.Data.GetItems().GetCount(Gems);

    private void Validate(bool wasPay)
    {
        Queue.Answer = request => Sickbay.Engine.Promises.Promise<BaseApiResponse>.Resolved(
            request is CheckPaymentOperation ? new CheckPaymentResponse { WasPay = wasPay } : new BaseApiResponse());
        _handler.SaveOriginalBankId(Bank.GetById(7)!.ProductId, 7);
        _handler.PurchaseSuccessful(Bank.GetById(7)!.ProductId, "sig", "data", "info", Order,
            drop => _outcomes.Add("success " + string.Join(",", drop.Select(d => d.Item?.Id + "x" + d.Count))),
            error => _outcomes.Add("error " + error.Message),
            () => _outcomes.Add("already"));
    }

    // The process dies once the log file holds the grant's entry, before the profile that holds the grant is written;
    // then it starts again on the same files.
    private void KillAfterTheLogAndRestart()
    {
        Current.Logs.SaveLogsToFile(true);
        StartProvider().Connection.Resolve();
    }

    [Fact]
    public void A_grant_the_kill_kept_in_the_log_but_not_in_the_profile_is_granted_once_when_the_server_answers_was_pay()
    {
        var before = ProfileGems;
        Validate(wasPay: false);
        KillAfterTheLogAndRestart();
        Assert.Equal(before, ProfileGems);

        // The log reached the server, which granted the order: its check now answers "was_pay".
        Validate(wasPay: true);
        Validate(wasPay: true);

        Assert.Equal(["success 2x50", "success 2x50", "already"], _outcomes);
        Assert.Equal(before + 50, ProfileGems);
    }

    [Fact]
    public void An_order_the_profile_granted_is_not_granted_again_while_the_server_still_answers_its_check_as_unpaid()
    {
        var before = ProfileGems;
        Validate(wasPay: false);
        Current.Local.OnLateUpdate();
        KillAfterTheLogAndRestart();

        Validate(wasPay: false);
        Validate(wasPay: true);

        Assert.Equal(before + 50, ProfileGems);
        Assert.Equal("already", _outcomes[^1]);
        // The second grant's entry goes to the log all the same: the server may not have had the first.
        Assert.Equal(2, Current.Logs.Entries.Count(e => (string?)e["req"]?["action"] == PaymentOperation.ACTION));
    }

    [Fact]
    public void The_profile_holds_a_key_of_each_granted_order_never_the_order_id()
    {
        Validate(wasPay: false);
        Current.Local.OnLateUpdate();

        var profile = File.ReadAllText(ProfilePath("user_data"));
        Assert.DoesNotContain(Order, profile);
        Assert.Contains(Sickbay.Game.Data.Handlers.Payments.GrantedOrders.KeyOf(Order), profile);
    }
}
