namespace Sickbay.GameServer.Scripts;

/// <summary>At most a number of uses per key (a player, a client address) in each window of the server clock.</summary>
public sealed class WindowLimiter(int limit, long windowSeconds)
{
    // Keys are forgotten once this many are held, all but those of the current window.
    private const int MaxKeys = 10_000;

    private readonly Lock _lock = new();
    private readonly Dictionary<string, (long Window, int Count)> _used = new(StringComparer.Ordinal);

    public bool TryTake(string key, long now)
    {
        var window = now / Math.Max(1, windowSeconds);
        lock (_lock)
        {
            if (_used.Count > MaxKeys)
            {
                foreach (var stale in _used.Where(e => e.Value.Window != window).Select(e => e.Key).ToList())
                {
                    _used.Remove(stale);
                }
            }
            var (at, count) = _used.GetValueOrDefault(key);
            count = at == window ? count : 0;
            if (count >= limit)
            {
                return false;
            }
            _used[key] = (window, count + 1);
            return true;
        }
    }
}
