namespace Sickbay.Engine.Objects;

/// <summary>A named builder that makes a fresh object tree; see <see cref="GameObject.Instantiate"/>.</summary>
/// <remarks>The builder fills every reference a designer would set, so clones never point into another tree.</remarks>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal GameObject Build() => _build() ?? throw new InvalidOperationException($"Template '{Name}' built nothing.");

    public override string ToString() => Name;
}
