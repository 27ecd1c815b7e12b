using Sickbay.Engine.Rendering;

namespace Sickbay.Engine.UI.Graphics;

/// <summary>
/// How a graphic is shaded: the default look, the grey look of locked controls (optionally
/// translucent), and named float values such as "_Flash" (a blend towards white).
/// Shared instances are compared by identity; <see cref="Material(Material)"/> makes an own copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, bool greyscale = false, float alphaScale = 1f)
    {
        Name = name;
        Greyscale = greyscale;
        AlphaScale = alphaScale;
    }

    /// <summary>A copy with the same look and values.</summary>
    public Material(Material source)
        : this(source.Name, source.Greyscale, source.AlphaScale)
    {
        Shader = source.Shader;
        foreach (var (key, value) in source._floats)
        {
            _floats[key] = value;
        }
    }

    /// <summary>The grey look of a locked control.</summary>
    public static Material Grey { get; } = new("UI/Grey", greyscale: true);

    /// <summary>The grey look with half alpha.</summary>
    public static Material GreyTranslucent { get; } = new("UI/GreyAlpha", greyscale: true, alphaScale: 0.5f);

    public string Name { get; set; }

    /// <summary>The shader the material draws with; none draws the built-in look.</summary>
    public Shader? Shader { get; set; }

    /// <summary>Draws the picture in shades of grey.</summary>
    public bool Greyscale { get; set; }

    /// <summary>Multiplies the drawn alpha.</summary>
    public float AlphaScale { get; set; }

    /// <summary>How far the drawn colour is blended towards white (the "_Flash" value), 0..1.</summary>
    public float Flash => GetFloat("_Flash");

    /// <summary>
    /// Swaps the shader for the engine's shader of the same name (a loaded material may carry one with no program
    /// behind it); keeps it when the engine has none of that name.
    /// </summary>
    public void RebindShader()
    {
        if (Shader is { } shader && Rendering.Shader.Find(shader.Name) is { } found)
        {
            Shader = found;
        }
    }

    /// <summary>A colour as this material draws it: grey when the look is grey, its alpha scaled.</summary>
    public Color Shade(Color color)
    {
        if (Greyscale)
        {
            var l = color.R * 0.299f + color.G * 0.587f + color.B * 0.114f;
            color = new Color(l, l, l, color.A);
        }

        return color with { A = color.A * AlphaScale };
    }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public override string ToString() => Name;
}
