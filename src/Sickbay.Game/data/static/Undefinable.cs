namespace Sickbay.Game.Data.Static;

/// <summary>A value that may be left undefined, apart from being null.</summary>
public class Undefinable<T>
{
    public bool HasValue { get; set; }

    public T Value { get; set; } = default!;
}
