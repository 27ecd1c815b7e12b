using System.Numerics;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>A label shown over the world at its object's position.</summary>
public sealed class WorldText : WorldRenderer
{
    public string Text { get; set; } = "";
    /// <summary>Letter height in pixels, used while <see cref="WorldHeight"/> is 0.</summary>
    public float FontSize { get; set; } = 20f;

    /// <summary>Letter height in world units, so the label grows and shrinks with the world on screen; 0: use <see cref="FontSize"/>.</summary>
    public float WorldHeight { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector3 Offset { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        if (Text.Length > 0)
        {
            var at = Transform.TransformPoint(Offset);
            list.AddText(new WorldTextItem(Text, at, PixelSize(camera, at), Tinted(Color), SortingOrder));
        }
    }

    private float PixelSize(CameraProjection camera, Vector3 at)
    {
        if (WorldHeight <= 0f)
        {
            return FontSize;
        }
        var top = camera.WorldToScreenPoint(at + camera.Up * WorldHeight);
        var foot = camera.WorldToScreenPoint(at);
        return Vector2.Distance(new Vector2(top.X, top.Y), new Vector2(foot.X, foot.Y));
    }
}
