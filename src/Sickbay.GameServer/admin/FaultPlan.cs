using System.Collections.Concurrent;

namespace Sickbay.GameServer.Admin;

/// <summary>How the next api requests of a player fail: an error text, an HTTP status, and/or a delay first.</summary>
public sealed record Fault(int Count, string? Error, int? Status, TimeSpan Delay);

/// <summary>The faults an operator set per player; each api request of that player takes one until none is left.</summary>
public sealed class FaultPlan
{
    private readonly ConcurrentDictionary<string, Fault> _faults = new(StringComparer.Ordinal);

    public void Set(string uid, Fault fault)
    {
        if (fault.Count <= 0)
        {
            _faults.TryRemove(uid, out _);
        }
        else
        {
            _faults[uid] = fault;
        }
    }

    /// <summary>The fault for this request of <paramref name="uid"/>, or none.</summary>
    public Fault? Take(string? uid)
    {
        if (uid is null)
        {
            return null;
        }
        // No emptiness check first: on an empty dictionary it takes every lock, and this runs for every request.
        while (_faults.TryGetValue(uid, out var fault))
        {
            var left = fault with { Count = fault.Count - 1 };
            if (left.Count == 0 ? _faults.TryRemove(new KeyValuePair<string, Fault>(uid, fault)) : _faults.TryUpdate(uid, left, fault))
            {
                return fault;
            }
        }
        return null;
    }
}
