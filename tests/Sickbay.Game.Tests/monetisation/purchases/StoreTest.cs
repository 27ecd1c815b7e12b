using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Data.User;
using Sickbay.Vendors.Store;

namespace Sickbay.Game.Tests.Monetisation.Purchases;

/// <summary>A player whose bank sells "qv_5" (tier 5) and "qv_sub" (a subscription), over the desktop test store.</summary>
public abstract class StoreTest : UserTest, IDisposable
{
    public const string Product = "qv_5";
    public const string Subscription = "qv_sub";

    protected static readonly byte[] Key = Encoding.UTF8.GetBytes("test-store-key");

    private readonly List<BankItem> _oldBankItems = [.. UserBank.BankItems];

    protected StoreTest()
    {
        UserBank.BankItems.Clear();
        UserBank.BankItems.Add(new BankItem(Product, true) { Tier = 5 });
        UserBank.BankItems.Add(new BankItem(Subscription, true) { Tier = 10, IsSubscription = true });
        TestStore = new DesktopTestStore(definition => definition.Id == Product || definition.Id == Subscription
            ? new ProductMetadata("$4.99", definition.Id, "", "USD", 4.99m)
            : null, Key);
        Store = new StoreIAP(TestStore) { CommitGrant = () => GrantWritten };
        TestStore.PurchaseRequested += request => Requests.Add(request);
    }

    protected DesktopTestStore TestStore { get; }

    /// <summary>Whether a validated grant reaches the disk before the store confirm.</summary>
    protected bool GrantWritten { get; set; } = true;

    protected StoreIAP Store { get; }

    protected List<TestPurchaseRequest> Requests { get; } = [];

    protected IEnumerable<string> LogLines => Log.Lines.Select(line => line.Message);

    /// <summary>The current player, whose bank sells <see cref="Product"/> at position 5.</summary>
    protected UserData MakeBuyer()
    {
        var user = MakeCurrentUser();
        user.Bank!.All[5] = new UserBankItem(5, new Sickbay.Game.Data.Static.StaticBankItem());
        return user;
    }

    /// <summary>The server answers the check with <paramref name="check"/> and grants 50 gems in the payment answer.</summary>
    protected void ServerAnswers(CheckPaymentResponse check, string? paymentError = null)
    {
        Provider.Answers[typeof(CheckPaymentOperation)] = _ => check;
        Provider.Answers[typeof(PaymentOperation)] = _ => new BaseApiResponse
        {
            Error = paymentError,
            Drop = paymentError == null ? [new ServerDrop { Items = JArray.Parse("""[{"id":2,"cnt":50}]"""), IsHidden = true }] : null,
        };
    }

    /// <summary>Starts the store, then buys and approves <paramref name="productId"/> in the test store.</summary>
    protected StoreProduct BuyApproved(string productId = Product)
    {
        Store.StartInitialize();
        TestStore.InitiatePurchase(productId);
        TestStore.Approve(Requests.Last());
        return TestStore.WithId(productId)!;
    }

    public new void Dispose()
    {
        UserBank.BankItems.Clear();
        UserBank.BankItems.AddRange(_oldBankItems);
        base.Dispose();
    }
}
