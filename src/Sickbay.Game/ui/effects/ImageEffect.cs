using Sickbay.Engine.Objects;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Game.UI.Effects;

/// <summary>
/// A full-screen effect on the frame while the component is enabled: the frame is drawn through <see cref="Shader"/>
/// (a shader of <c>content/shaders/</c>) with the material's values.
/// </summary>
public class ImageEffect : Component
{
    private ScreenEffect? _created;

    /// <summary>The shader's name; the material is made from it when the designer gave none.</summary>
    public string Shader { get; set; } = string.Empty;

    /// <summary>The designer's material, or none.</summary>
    public ScreenEffect? material { get; set; }

    /// <summary>The camera of the same object, found when started.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The designer's material, else one made from <see cref="Shader"/> at the first use.</summary>
    public ScreenEffect Material => material ?? (_created ??= new ScreenEffect(Shader));

    protected override void Start() => Camera = GetComponent<Camera>();

    protected override void OnEnable() => ScreenEffects.Add(Material);

    // The material made here goes with the effect, at once.
    protected override void OnDisable()
    {
        ScreenEffects.Remove(Material);
        _created = null;
    }
}
