namespace Sickbay.Engine.World.Rendering;

/// <summary>A named 2D tile asset; once destroyed it reads as none wherever it is still held.</summary>
public sealed class Tile(string name) : ILifetime
{
    public string Name { get; set; } = name;

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

    public void Destroy() => IsDestroyed = true;

    public override string ToString() => Name;
}
