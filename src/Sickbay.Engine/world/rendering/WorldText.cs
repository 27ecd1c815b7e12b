using System.Numerics;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>A label shown over the world at its object's position.</summary>
public sealed class WorldText : WorldRenderer
{
    public string Text { get; set; } = "";
    /// <summary>Letter height in pixels.</summary>
    public float FontSize { get; set; } = 20f;
    public Color Color { get; set; } = Color.White;
    public Vector3 Offset { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        if (Text.Length > 0)
        {
            list.AddText(new WorldTextItem(Text, Transform.TransformPoint(Offset), FontSize, Tinted(Color), SortingOrder));
        }
    }
}
