namespace Sickbay.Engine.Rendering;

/// <summary>One ordered step of drawing a frame; modules register theirs on the <see cref="RenderPipeline"/>.</summary>
/// <remarks>The window back-end calls passes between the begin and end of drawing; headless back-ends only record their names.</remarks>
public abstract class DrawPass
{
    protected DrawPass(string name, int order)
    {
        Name = name;
        Order = order;
    }

    public string Name { get; }

    /// <summary>Place in the frame; see <see cref="DrawOrder"/>.</summary>
    public int Order { get; }

    /// <summary>Disabled passes are skipped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Draws this pass's part of the frame.</summary>
    public abstract void Draw(DrawContext context);
}
