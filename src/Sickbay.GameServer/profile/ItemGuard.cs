using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// Writes item amounts the game reports onto the server's profile under the server's rules: never a negative,
/// NaN or infinite amount, and a paid currency moves only by reported changes (never to a reported total), rising
/// only by the allowance of a grant the server checked itself, or by what the hospital earned
/// (<paramref name="earned"/>: the covered part of a rise). An item the design does not know (<paramref name="known"/>)
/// is never stored.
/// </summary>
public sealed class ItemGuard(IReadOnlySet<long> paidItems, Predicate<long> known, IReadOnlyDictionary<long, double>? allowance = null,
    Func<long, double, double>? earned = null)
{
    private readonly Dictionary<long, double> _left = allowance is null ? [] : new Dictionary<long, double>(allowance);

    /// <summary>No paid currency may rise.</summary>
    public static ItemGuard Strict(Design.GroupDesign design) => new(design.PaidItems, design.IsKnownItem);

    /// <summary>How many reported amounts were cut or ignored.</summary>
    public int HeldBack { get; private set; }

    /// <summary>Applies one change record entry: {"r": new amount, "c": change}.</summary>
    public void Change(JsonObject items, long id, JsonObject change)
    {
        if (!known(id))
        {
            HeldBack++;
            return;
        }
        var key = Key(id);
        var current = Wire.Double(items, key) ?? 0;
        var delta = Wire.Double(change, "c") is { } c && double.IsFinite(c) ? c : (double?)null;
        if (paidItems.Contains(id))
        {
            if (delta is { } move)
            {
                Move(items, id, current, move);
            }
            else
            {
                HeldBack++;
            }
            return;
        }
        Set(items, id, Wire.Double(change, "r") is { } r && double.IsFinite(r) ? r : current + delta ?? double.NaN);
    }

    /// <summary>Sets an item to a reported amount, within the rules: a paid currency keeps the server's amount.</summary>
    public void Set(JsonObject items, long id, double amount)
    {
        var key = Key(id);
        var current = Wire.Double(items, key) ?? 0;
        if (!known(id))
        {
            HeldBack++;
            return;
        }
        if (!double.IsFinite(amount) || paidItems.Contains(id))
        {
            HeldBack += amount == current ? 0 : 1;
            return;
        }
        Store(items, id, amount);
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

    // A paid currency's change: a fall as reported, a rise as far as the grant allows and the hospital earned.
    private void Move(JsonObject items, long id, double current, double delta)
    {
        if (delta <= 0)
        {
            Store(items, id, current + delta);
            return;
        }
        var left = _left.GetValueOrDefault(id);
        var allowed = Math.Min(delta, left);
        _left[id] = left - allowed;
        if (allowed < delta && earned is not null)
        {
            allowed += earned(id, delta - allowed);
        }
        if (allowed < delta)
        {
            HeldBack++;
        }
        Store(items, id, current + allowed);
    }

    private void Store(JsonObject items, long id, double amount)
    {
        if (amount < 0)
        {
            HeldBack++;
            amount = 0;
        }
        items[Key(id)] = amount;
    }

    private static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);
}
