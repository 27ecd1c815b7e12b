using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.Core.Pools;

/// <summary>
/// Merges the shapes of static scenery into one mesh on its root, one sub-mesh per material, so the scenery
/// draws as one renderer; the pieces it was made of go.
/// </summary>
public static class CombineMesh
{
    private static GameObject? _staticRoot;
    private static Transform? _parent;

    /// <summary>The last root given to <see cref="Init"/>; none once the scene it was given in is no longer running.</summary>
    public static GameObject? StaticRoot => _staticRoot is { } root && root.Scene == Scene.Active ? root : null;

    /// <summary>That root's parent when it was given.</summary>
    public static Transform? Parent => StaticRoot is null ? null : _parent;

    /// <summary>Combines the root's meshes onto it and removes its children; with a mesh collider, makes it hit the combined mesh.</summary>
    public static void Init(GameObject? staticRoot, bool useMeshCollider = false)
    {
        if (!staticRoot.IsAlive())
        {
            return;
        }

        _staticRoot = staticRoot;
        _parent = staticRoot.Transform.Parent;
        CombineMeshes(staticRoot);
        foreach (var child in staticRoot.Transform.Children.ToArray())
        {
            GameObject.Destroy(child.GameObject);
        }

        if (useMeshCollider)
        {
            var collider = staticRoot.GetComponent<MeshCollider>() ?? staticRoot.AddComponent<MeshCollider>();
            collider.Convex = true;
            collider.SharedMesh = staticRoot.GetComponent<ShapeRenderer>()?.Mesh;
        }
    }

    /// <summary>Puts one mesh of the object's and its active children's meshes on the object, one sub-mesh per distinct material.</summary>
    public static void CombineMeshes(GameObject objectWithMeshes)
    {
        var transform = objectWithMeshes.Transform;
        var (position, rotation) = (transform.Position, transform.Rotation);
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;

        var renderers = objectWithMeshes.GetComponentsInChildren<ShapeRenderer>()
            .Where(r => r.Mesh is not null)
            .ToArray();
        var distinct = new List<Material?>();
        foreach (var renderer in renderers)
        {
            foreach (var material in Slots(renderer).Select(slot => MaterialOf(renderer, slot)))
            {
                if (!distinct.Contains(material))
                {
                    distinct.Add(material);
                }
            }
        }

        var used = new List<Material?>();
        var perMaterial = new List<ShapeCombineEntry>();
        foreach (var material in distinct)
        {
            var entries = new List<ShapeCombineEntry>();
            foreach (var renderer in renderers)
            {
                foreach (var slot in Slots(renderer).Where(slot => MaterialOf(renderer, slot) == material))
                {
                    if (!used.Contains(material))
                    {
                        used.Add(material);
                    }

                    entries.Add(new ShapeCombineEntry(renderer.Mesh!, slot, renderer.Transform.LocalToWorldMatrix));
                }
            }

            perMaterial.Add(new ShapeCombineEntry(ShapeMesh.Combine(entries, mergeSubMeshes: true), 0, Matrix4x4.Identity));
        }

        var target = objectWithMeshes.GetComponent<ShapeRenderer>() ?? objectWithMeshes.AddComponent<ShapeRenderer>();
        target.Mesh = ShapeMesh.Combine(perMaterial, mergeSubMeshes: false);
        target.SharedMaterials.Clear();
        target.SharedMaterials.AddRange(used);

        transform.Rotation = rotation;
        transform.Position = position;
    }

    // A renderer draws each sub-mesh with its material of that index; past its list, with the default look.
    private static IEnumerable<int> Slots(ShapeRenderer renderer) =>
        Enumerable.Range(0, Math.Max(renderer.SharedMaterials.Count, renderer.Mesh!.SubMeshCount));

    private static Material? MaterialOf(ShapeRenderer renderer, int slot) =>
        slot < renderer.SharedMaterials.Count ? renderer.SharedMaterials[slot] : null;
}
