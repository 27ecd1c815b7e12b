namespace Sickbay.Game;

/// <summary>Reloads the running game (<c>GameReloader</c>).</summary>
public interface IGameReloader
{
    /// <summary>Tears the game down and runs the start-up chain again.</summary>
    void Reload(bool needChangeSsk, bool forceReload);
}

/// <summary>The reloader before the root exists: reloads nothing.</summary>
public sealed class NoGameReloader : IGameReloader
{
    public void Reload(bool needChangeSsk, bool forceReload)
    {
    }
}
