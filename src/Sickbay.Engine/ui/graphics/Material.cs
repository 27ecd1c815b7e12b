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

    /// <summary>Draws the picture in shades of grey.</summary>
    public bool Greyscale { get; set; }

    /// <summary>Multiplies the drawn alpha.</summary>
    public float AlphaScale { get; set; }

    /// <summary>How far the drawn colour is blended towards white (the "_Flash" value), 0..1.</summary>
    public float Flash => GetFloat("_Flash");

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public override string ToString() => Name;
}
