using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Platform.Social.PageActions;

/// <summary>
/// The fields a payment dialog and a subscription dialog share. The two are siblings, not one derived from the
/// other, so that a handler of one never answers the other.
/// </summary>
public abstract class PaymentAction(string? pname, string? pdesc, string? pid, float amt, JObject? otherParams) : ISocialAction
{
    public string? Pname { get; set; } = pname;

    public string? Pdesc { get; set; } = pdesc;

    /// <summary>The bank position id.</summary>
    public string? Pid { get; set; } = pid;

    /// <summary>The price in the network's money.</summary>
    public float Amt { get; set; } = amt;

    /// <summary>Set only through this property; the purchase path leaves it null.</summary>
    public string? Xbank { get; set; }

    public JObject? OtherParams { get; set; } = otherParams;

    public override string ToString() => "";
}

/// <summary>A one-off payment dialog of the hosting page.</summary>
public sealed class Payment(string? pname, string? pdesc, string? pid, float amt, JObject? otherParams)
    : PaymentAction(pname, pdesc, pid, amt, otherParams);

/// <summary>A subscription dialog of the hosting page (a bank item with a period).</summary>
public sealed class Subscription(string? pname, string? pdesc, string? pid, float amt, JObject? otherParams)
    : PaymentAction(pname, pdesc, pid, amt, otherParams);
