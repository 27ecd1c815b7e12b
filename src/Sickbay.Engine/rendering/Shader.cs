using Sickbay.Engine.UI.Assets;

namespace Sickbay.Engine.Rendering;

/// <summary>
/// A shader by name. The engine's shaders are the fragment shaders of <c>content/shaders/</c> ("lens" is
/// <c>content/shaders/lens.fs</c>); a shader made by name alone, as a loaded asset carries it, has no program behind
/// it until it is swapped for the engine's one of that name (<see cref="Find"/>). Equal by name and program file.
/// </summary>
public sealed record Shader(string Name, string? SourceFile = null)
{
    public const string Folder = "shaders/";

    /// <summary>Whether an engine program stands behind the shader.</summary>
    public bool IsSupported => SourceFile is not null;

    /// <summary>The engine's shader of <paramref name="name"/>; none when the engine has no program of that name.</summary>
    public static Shader? Find(string? name) =>
        !string.IsNullOrEmpty(name) && UiContent.Resolve(Folder + name + ".fs") is { } file ? new Shader(name, file) : null;

    public override string ToString() => Name;
}
