/*
 * Covers a component that holds a list of lock keys and counts as locked while the list is not
 * empty. Keys may repeat, so holds are counted, and the IsLocked observable and the blocker
 * object's active state follow the list. The constructor wires both up before each test and
 * records the changes of IsLocked in _changes.
 */
using R3;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Input;
using Xunit;

namespace Sickbay.Game.Tests.Core.Input;

public sealed class LockerTests : LoopTest
{
    private readonly Locker _locker;
    private readonly GameObject _blocker = new("Blocker");
    private readonly List<bool> _changes = new();

    public LockerTests()
    {
        _blocker.SetActive(false);
        _locker = new GameObject("HUD").AddComponent<Locker>();
        _locker.Blocker = _blocker;
        // Subscribing delivers the current value at once; skipping it leaves only real changes in
        // the list.
        _locker.IsLocked.Skip(1).Subscribe(_changes.Add);
    }

    [Fact]
    public void NestedHoldsOfOneKeyNeedAsManyUnlocks()
    {
        _locker.Lock("a");
        _locker.Lock("a");
        _locker.Unlock("a");
        Assert.True(_locker.IsLocked.CurrentValue);
        Assert.Equal(new[] { "a" }, _locker.GetAllLocks());

        _locker.Unlock("a");
        Assert.False(_locker.IsLocked.CurrentValue);
        // Two locks and two unlocks give just one change each way, since the second hold and the
        // first unlock leave the state as it was.
        Assert.Equal(new[] { true, false }, _changes);
    }

    [Fact]
    public void TheBlockerIsOnExactlyWhileLocked()
    {
        _locker.Lock("a");
        Assert.True(_blocker.ActiveSelf);
        _locker.ClearAllLocks();
        Assert.False(_blocker.ActiveSelf);
    }

    [Fact]
    public void LockOnceHoldsAKeyOnceAndUnlockAllDropsEveryHold()
    {
        _locker.LockOnce("a");
        _locker.LockOnce("a");
        Assert.Equal(new[] { "a" }, _locker.GetAllLocks());

        // The holds are now a, b, a, and UnlockAll takes out both a entries, leaving b.
        _locker.Lock(new[] { "b", "a" });
        _locker.UnlockAll("a");
        Assert.Equal(new[] { "b" }, _locker.GetAllLocks());
        Assert.True(_locker.IsLocked.CurrentValue);
    }

    [Fact]
    public void UnlockOfAKeyNotHeldChangesNothingAndStillLogsTheCount()
    {
        var lines = new List<string>();
        void Note(LogMessage m) => lines.Add(m.Message);
        EngineLog.MessageLogged += Note;
        try
        {
            _locker.Lock("x");
            _locker.Unlock("bankBuy");
        }
        finally
        {
            EngineLog.MessageLogged -= Note;
        }

        // The number is the count of holds after the call, so a failed unlock still reports 1.
        Assert.Equal(new[] { "Lock x 1", "Unlock bankBuy 1" }, lines);
        Assert.Equal(new[] { "x" }, _locker.GetAllLocks());
    }

    [Fact]
    public void NullOrEmptyKeysCanBeTakenButAreNeverReported()
    {
        _locker.LockOnce("");
        _locker.LockOnce("");
        // The cast picks the overload for a single key, as a bare null would also fit a sequence
        // of keys.
        _locker.Lock((string?)null);
        Assert.False(_locker.IsLockedByKey(""));
        Assert.False(_locker.IsLockedByKey(null));
        // LockOnce does not merge empty keys: two empty holds and one null make three. They do
        // lock, though IsLockedByKey denies them.
        Assert.Equal(3, _locker.GetAllLocks().Count);
        Assert.True(_locker.IsLocked.CurrentValue);
    }

    [Fact]
    public void SavedLocksCanBeTakenBackInOneCall()
    {
        _locker.Lock("QueryManager");
        _locker.Lock("Preloader.FadeOut.Lock");
        // Must be a copy that outlives ClearAllLocks, or there would be nothing to take back.
        var saved = _locker.GetAllLocks();
        _locker.ClearAllLocks();
        _locker.Lock(saved);
        Assert.Equal("QueryManager Preloader.FadeOut.Lock", _locker.GetAllLocksString);
        Assert.Equal(new[] { true, false, true }, _changes);
        _locker.Lock(Array.Empty<string>());
        _locker.LockOnce((IEnumerable<string?>?)null);
        Assert.Equal(2, _locker.GetAllLocks().Count);
    }
}
