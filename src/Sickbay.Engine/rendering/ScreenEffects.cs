namespace Sickbay.Engine.Rendering;

/// <summary>
/// A full-screen effect over the world's frame: a fragment shader of <c>content/shaders/</c> by name and its
/// float values. The window's post-process pass draws the frame through it; headless runs keep the values only.
/// </summary>
public sealed class ScreenEffect(string shader)
{
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    /// <summary>The shader's file name without ".fs" ("lens" is <c>content/shaders/lens.fs</c>).</summary>
    public string Shader { get; } = shader;

    /// <summary>The values the pass hands the shader, by uniform name.</summary>
    public IReadOnlyDictionary<string, float> Values => _values;

    public void SetFloat(string name, float value) => _values[name] = value;

    public float GetFloat(string name) => _values.GetValueOrDefault(name);
}

/// <summary>The effects drawn over the next frames, in the order they were added.</summary>
public static class ScreenEffects
{
    private static readonly List<ScreenEffect> _active = [];

    public static IReadOnlyList<ScreenEffect> Active => _active;

    public static void Add(ScreenEffect effect)
    {
        if (!_active.Contains(effect))
        {
            _active.Add(effect);
        }
    }

    public static bool Remove(ScreenEffect effect) => _active.Remove(effect);
}
