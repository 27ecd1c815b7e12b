namespace Sickbay.Game.Server.Queue;

/// <summary>
/// The parts of the UI the request queue drives: the input locker, the busy overlay, the window
/// layer's order and creation locks, and the message and error boxes. The root wires the real ones;
/// before it does, <see cref="NoRequestUi"/> stands in (no locker, no overlay, no windows).
/// </summary>
public interface IRequestUi
{
    /// <summary>Whether the HUD's input locker exists.</summary>
    bool HasLocker { get; }

    void Lock(string key);

    /// <summary>Releases one hold of the key.</summary>
    void Unlock(string key);

    /// <summary>Clears every lock and returns the keys that were held.</summary>
    IReadOnlyList<string?> ClearAllLocks();

    /// <summary>Takes the given keys again, in one call.</summary>
    void Lock(IReadOnlyList<string?> keys);

    /// <summary>Whether the busy overlay exists and the settings ask to show it while a request locks the screen.</summary>
    bool ShowLoaderWhenLocked { get; }

    void ShowLoader();

    void HideLoader();

    /// <summary>Puts the window layer above the other UI.</summary>
    void HolderSetTopOrder();

    void HolderSetBaseOrder();

    void RemoveAllNewWindowsCreationAvailableLocks(string key);

    /// <summary>The blocking error box; <paramref name="onClick"/> runs when its button is pressed.</summary>
    void ShowError(string key, string message, Action onClick, Dictionary<string, object?> logParams);

    /// <summary>A plain message box.</summary>
    void ShowMessage(string title, string text, bool canClose, bool closeAllOther, bool minimize);
}

/// <summary>The UI before the HUD and the window layer exist: nothing to lock, nothing to show.</summary>
public sealed class NoRequestUi : IRequestUi
{
    public static readonly NoRequestUi Instance = new();

    public bool HasLocker => false;
    public bool ShowLoaderWhenLocked => false;

    public void Lock(string key)
    {
    }

    public void Unlock(string key)
    {
    }

    public IReadOnlyList<string?> ClearAllLocks() => [];

    public void Lock(IReadOnlyList<string?> keys)
    {
    }

    public void ShowLoader()
    {
    }

    public void HideLoader()
    {
    }

    public void HolderSetTopOrder()
    {
    }

    public void HolderSetBaseOrder()
    {
    }

    public void RemoveAllNewWindowsCreationAvailableLocks(string key)
    {
    }

    public void ShowError(string key, string message, Action onClick, Dictionary<string, object?> logParams)
    {
    }

    public void ShowMessage(string title, string text, bool canClose, bool closeAllOther, bool minimize)
    {
    }
}
