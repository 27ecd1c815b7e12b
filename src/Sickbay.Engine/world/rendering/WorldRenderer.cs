using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>
/// Base of everything drawn in the world. Live renderers (enabled, on active objects) submit their
/// shapes once per frame; <see cref="Tint"/> (alpha included) multiplies their colours.
/// </summary>
public abstract class WorldRenderer : Component
{
    private static readonly LiveComponents<WorldRenderer> Live = new();

    public Color Tint { get; set; } = Color.White;

    /// <summary>The materials of the renderer's parts, one per sub-mesh; a part past the list, or a none entry, draws the default look.</summary>
    public List<Material?> SharedMaterials { get; } = [];

    /// <summary>The first of <see cref="SharedMaterials"/>; setting it makes it the only one.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Count > 0 ? SharedMaterials[0] : null;
        set
        {
            SharedMaterials.Clear();
            SharedMaterials.Add(value);
        }
    }

    public float Alpha
    {
        get => Tint.A;
        set => Tint = Tint with { A = value };
    }

    /// <summary>Coarse order of see-through shapes (higher draws later, on top).</summary>
    public int SortingLayer { get; set; }
    /// <summary>Order within the sorting layer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Collects the shapes of every live renderer on a layer the camera draws.</summary>
    public static void CollectAll(WorldDrawList list, Camera camera)
    {
        list.Clear();
        var projection = camera.Projection;
        foreach (var r in Live.Current)
        {
            if ((r.IsActiveAndEnabled || r.DrawnWhileDisabled && r.GameObject.ActiveInHierarchy) && (camera.CullingMask & (1 << r.GameObject.Layer)) != 0 && r.Tint.A > 0f)
            {
                r.Submit(list, projection);
            }
        }
    }

    /// <summary>Adds this renderer's shapes for the frame seen by <paramref name="camera"/>.</summary>
    public abstract void Submit(WorldDrawList list, CameraProjection camera);

    /// <summary>A colour with the tint and the look of the material of <paramref name="subMesh"/>.</summary>
    protected Color Tinted(Color color, int subMesh = 0)
    {
        var tinted = new Color(color.R * Tint.R, color.G * Tint.G, color.B * Tint.B, color.A * Tint.A);
        return subMesh < SharedMaterials.Count && SharedMaterials[subMesh] is { } material ? material.Shade(tinted) : tinted;
    }

    /// <summary>Stays drawn while the component is switched off (a paused skeleton keeps showing its pose).</summary>
    protected virtual bool DrawnWhileDisabled => false;

    protected override void Awake()
    {
        if (DrawnWhileDisabled)
        {
            Live.Add(this);
        }
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        if (!DrawnWhileDisabled)
        {
            Live.Remove(this);
        }
    }

    // One drawn while disabled stays listed through its disable; without a world drawn (headless) nothing else drops it.
    protected override void OnDestroy() => Live.Remove(this);
}
