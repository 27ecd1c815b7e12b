namespace Sickbay.Game;

/// <summary>
/// A process-wide value that belongs to one run of the game: it reads as unset under any root but the one it was set
/// under, so a run that ended in this process (a test, an in-process desktop run) leaves nothing to the next.
/// </summary>
public sealed class RunScoped<T>
{
    private T? _value;
    private Game? _root;

    public T? Value
    {
        get => ReferenceEquals(_root, Game.Instance) ? _value : default;
        set
        {
            _value = value;
            _root = Game.Instance;
        }
    }
}
