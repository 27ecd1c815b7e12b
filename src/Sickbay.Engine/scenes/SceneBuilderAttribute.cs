namespace Sickbay.Engine.Scenes;

/// <summary>Marks a public static parameterless method that builds a named scene; see <see cref="SceneManager.RegisterFrom"/>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SceneBuilderAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
