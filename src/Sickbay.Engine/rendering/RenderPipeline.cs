namespace Sickbay.Engine.Rendering;

/// <summary>The ordered draw passes of the running loop; equal orders keep registration order.</summary>
public sealed class RenderPipeline
{
    private readonly List<DrawPass> _passes = new();

    /// <summary>Colour the screen is cleared to before the first pass.</summary>
    public Color ClearColor { get; set; } = Color.FromBytes(24, 28, 36);

    /// <summary>The passes in drawing order.</summary>
    public IReadOnlyList<DrawPass> Passes => _passes;

    /// <summary>Adds a pass; adding it twice is a no-op.</summary>
    public void Add(DrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        if (_passes.Contains(pass))
        {
            return;
        }

        var index = _passes.FindIndex(p => p.Order > pass.Order);
        _passes.Insert(index < 0 ? _passes.Count : index, pass);
    }

    public bool Remove(DrawPass pass) => _passes.Remove(pass);

    /// <summary>The first pass of type <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : DrawPass => _passes.OfType<T>().FirstOrDefault();
}
