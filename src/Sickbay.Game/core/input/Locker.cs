using R3;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Core.Input;

/// <summary>
/// Blocks the player's input while any string key is held; a key may be held several times.
/// Lives on the HUD, which gives it the full-screen <see cref="Blocker"/> that swallows touches.
/// </summary>
/// <remarks>Main thread only. Take a key before a guarded step and give it back however the step ends.</remarks>
public sealed class Locker : Component
{
    /// <summary>Switches the log lines of Lock, Unlock and UnlockAll.</summary>
    public static bool ENABLE_LOG = true;

    private readonly List<string?> _lockedByKey = new();
    private readonly ReactiveProperty<bool> _isLocked = new(false);

    /// <summary>The full-screen object switched on while locked (set by the HUD's builder).</summary>
    public GameObject? Blocker { get; set; }

    /// <summary>True exactly while a key is held; subscribers hear only real changes.</summary>
    public ReadOnlyReactiveProperty<bool> IsLocked => _isLocked;

    public void Lock(string? key)
    {
        _lockedByKey.Add(key);
        Refresh();
        if (ENABLE_LOG)
        {
            EngineLog.Info(string.Format("Lock {0} {1}", key, _lockedByKey.Count));
        }
    }

    /// <summary>Takes every key of <paramref name="keys"/> (a saved list is re-taken in one call).</summary>
    public void Lock(IEnumerable<string?>? keys)
    {
        var list = keys?.ToList();
        if (list is null || list.Count == 0)
        {
            return;
        }

        _lockedByKey.AddRange(list);
        Refresh();
        LogMulti();
    }

    /// <summary>Takes the key unless it is already held.</summary>
    public void LockOnce(string? key)
    {
        if (!IsLockedByKey(key))
        {
            Lock(key);
        }
    }

    public void LockOnce(IEnumerable<string?>? keys)
    {
        var list = keys?.ToList();
        if (list is null || list.Count == 0)
        {
            return;
        }

        foreach (var key in list)
        {
            if (!IsLockedByKey(key))
            {
                _lockedByKey.Add(key);
            }
        }

        Refresh();
        LogMulti();
    }

    /// <summary>Gives back one hold of the key; a key not held changes nothing.</summary>
    public void Unlock(string? key)
    {
        _lockedByKey.Remove(key);
        Refresh();
        if (ENABLE_LOG)
        {
            EngineLog.Info(string.Format("Unlock {0} {1}", key, _lockedByKey.Count));
        }
    }

    /// <summary>Gives back every hold of the key.</summary>
    public void UnlockAll(string? key)
    {
        _lockedByKey.RemoveAll(k => k == key);
        Refresh();
        if (ENABLE_LOG)
        {
            EngineLog.Info(string.Format("UnlockAll {0} {1}", key, _lockedByKey.Count));
        }
    }

    public void ClearAllLocks()
    {
        _lockedByKey.Clear();
        Refresh();
    }

    /// <summary>Whether the key is held; always false for a null or empty key.</summary>
    public bool IsLockedByKey(string? key) => !string.IsNullOrEmpty(key) && _lockedByKey.Contains(key);

    /// <summary>A copy of the held keys, in the order taken, one entry per hold.</summary>
    public List<string?> GetAllLocks() => new(_lockedByKey);

    /// <summary>The held keys joined by single blanks.</summary>
    public string GetAllLocksString => string.Join(" ", _lockedByKey);

    protected override void OnDestroy() => _isLocked.Dispose();

    private void LogMulti() =>
        EngineLog.Info(string.Format("MultyLock {0} {1}", string.Join(",", _lockedByKey), _lockedByKey.Count));

    private void Refresh()
    {
        var locked = _lockedByKey.Count > 0;
        if (locked == _isLocked.Value)
        {
            return;
        }

        Blocker?.SetActive(locked);
        _isLocked.Value = locked;
    }
}
