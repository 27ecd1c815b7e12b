using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;

namespace Sickbay.Game.Simulation.Features;

/// <summary>A design asset describing one kind of a feature's objects.</summary>
public class FeaturePreset
{
    public string Name = string.Empty;
    public Sprite? Icon;

    /// <summary>The template whose root carries the kind's references.</summary>
    public Template? Prefab;
}

/// <summary>A live instance of a feature's kind: what it is and the references of its template.</summary>
public abstract class FeatureObject<TPreset, TRef> : Component
    where TPreset : FeaturePreset
    where TRef : Component
{
    public TPreset? Preset;
    public TRef? Ref;
}
