using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Windows;

public sealed partial class WindowsController
{
    public void AddNewWindowsCreationAvailableLock(string key)
    {
        _newWindowsCreationLocks.Add(key);
        CoreLog.Info($"WindowsCreationLocks added key {key}, count = {_newWindowsCreationLocks.Count}");
    }

    public void AddNewWindowsCreationAvailableLockOnce(string key)
    {
        if (!_newWindowsCreationLocks.Contains(key))
        {
            _newWindowsCreationLocks.Add(key);
        }

        CoreLog.Info($"WindowsCreationLocks added key {key}, count = {_newWindowsCreationLocks.Count}");
    }

    /// <summary>Removes the first hold of <paramref name="key"/>, if any.</summary>
    public void RemoveNewWindowsCreationAvailableLock(string key)
    {
        _newWindowsCreationLocks.Remove(key);
        CoreLog.Info($"WindowsCreationLocks removed key {key}, count = {_newWindowsCreationLocks.Count}");
    }

    public void RemoveAllNewWindowsCreationAvailableLocks(string key)
    {
        _newWindowsCreationLocks.RemoveAll(k => k == key);
        CoreLog.Info($"WindowsCreationLocks removed all keys {key}, count = {_newWindowsCreationLocks.Count}");
    }

    public void ClearAllNewWindowsCreationAvailableLockers()
    {
        _newWindowsCreationLocks.Clear();
        CoreLog.Info("WindowsCreationLocks cleared");
    }

    /// <summary>Queues a window factory to run after the next game start.</summary>
    public void OpenWindowOnRestart(Func<AbstractWindow?>? factory)
    {
        RestartWindowsQueue.Enqueue(factory);
        CoreLog.Info($"{TAG} Add window on restart. Count = {RestartWindowsQueue.Count}");
    }

    /// <summary>Opens the queued windows one after another, each after the previous one closed; resolved when the queue is empty.</summary>
    public Promise CheckRestartWindowQueue()
    {
        if (Engine.Platform.Application.IsEditor)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        RunRestartQueue(promise);
        return promise;
    }

    private void RunRestartQueue(Promise done)
    {
        while (RestartWindowsQueue.Count > 0)
        {
            // An empty entry is skipped like a factory that opened nothing, so the game start never hangs on it.
            var window = RestartWindowsQueue.Dequeue()?.Invoke();
            if (window is not null)
            {
                window.ClosePromise.Then(() => RunRestartQueue(done));
                return;
            }
        }

        Utils.ResolveOnce(done);
    }
}
