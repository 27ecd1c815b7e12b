using System.Collections.Concurrent;

namespace Sickbay.GameServer.Admin;

/// <summary>The players an operator turned the in-game debug console on or off for, during this server run.</summary>
public sealed class DebugConsoles
{
    private readonly ConcurrentDictionary<long, bool> _set = new();

    public void Set(long uid, bool on) => _set[uid] = on;

    /// <summary>What the operator set for <paramref name="uid"/>; none when nothing was set.</summary>
    public bool? For(long uid) => _set.TryGetValue(uid, out var on) ? on : null;
}
