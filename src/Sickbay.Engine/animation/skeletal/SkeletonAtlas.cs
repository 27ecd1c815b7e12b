using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>An atlas of a skeleton's pictures and the materials its pages are drawn with.</summary>
public sealed class SkeletonAtlas(string name)
{
    public string Name { get; } = name;

    public List<Material> Materials { get; } = [];

    public override string ToString() => Name;
}
