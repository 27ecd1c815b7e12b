using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// Writes item amounts the game reports onto the server's profile under the server's rules: never a negative,
/// NaN or infinite amount, and a paid currency rises only by the allowance of a grant the server checked itself.
/// </summary>
public sealed class ItemGuard(IReadOnlySet<long> paidItems, IReadOnlyDictionary<long, double>? allowance = null)
{
    private readonly Dictionary<long, double> _left = allowance is null ? [] : new Dictionary<long, double>(allowance);

    /// <summary>No paid currency may rise.</summary>
    public static ItemGuard Strict(IReadOnlySet<long> paidItems) => new(paidItems);

    /// <summary>How many reported amounts were cut or ignored.</summary>
    public int HeldBack { get; private set; }

    /// <summary>Applies one change record entry: {"r": new amount, "c": change}.</summary>
    public void Change(JsonObject items, long id, JsonObject change)
    {
        var key = Key(id);
        var current = Wire.Double(items, key) ?? 0;
        var amount = Wire.Double(change, "r") is { } r && double.IsFinite(r) ? r
            : Wire.Double(change, "c") is { } c && double.IsFinite(c) ? current + c
            : double.NaN;
        // A paid currency moves by the reported change, not to a reported total.
        if (paidItems.Contains(id) && Wire.Double(change, "c") is { } delta && double.IsFinite(delta))
        {
            amount = current + delta;
        }
        Set(items, id, amount);
    }

    /// <summary>Sets an item to a reported amount, within the rules.</summary>
    public void Set(JsonObject items, long id, double amount)
    {
        var key = Key(id);
        var current = Wire.Double(items, key) ?? 0;
        if (!double.IsFinite(amount))
        {
            HeldBack++;
            return;
        }
        if (paidItems.Contains(id) && amount > current)
        {
            var left = _left.GetValueOrDefault(id);
            var rise = Math.Min(amount - current, left);
            _left[id] = left - rise;
            if (rise < amount - current)
            {
                HeldBack++;
            }
            amount = current + rise;
        }
        if (amount < 0)
        {
            HeldBack++;
            amount = 0;
        }
        items[key] = amount;
    }

    /// <summary>Sets every amount of a reported item map ("items" of a user record).</summary>
    public void SetAll(JsonObject items, JsonObject reported)
    {
        foreach (var (key, node) in reported)
        {
            if (long.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) && node is JsonValue value
                && value.TryGetValue<double>(out var amount))
            {
                Set(items, id, amount);
            }
        }
    }

    private static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);
}
