using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.UI.Effects;

/// <summary>Fills a full turn with copies of its object, evenly rotated about z.</summary>
public sealed class GameObjectRotateInstantiator : Component
{
    /// <summary>The number of objects in the turn, the source included.</summary>
    public int TotalObjects { get; set; }

    /// <summary>The builder of this object; copies are built from it.</summary>
    public Template? Source { get; set; }

    /// <summary>Makes <see cref="TotalObjects"/> − 1 copies under the same parent, named with their index.</summary>
    public List<GameObject> CreateClones()
    {
        var clones = new List<GameObject>();
        if (Source is null)
        {
            return clones;
        }

        var step = TotalObjects < 2 ? 0f : 360f / TotalObjects;
        var angles = Transform.LocalEulerAngles;
        for (var i = 1; i < TotalObjects; i++)
        {
            var clone = GameObject.Instantiate(Source, Transform.Parent);
            clone.Transform.LocalEulerAngles = angles + new Vector3(0f, 0f, step * i);
            clone.Name = GameObject.Name + i;
            clones.Add(clone);
        }

        return clones;
    }

    public void Clone() => CreateClones();

    /// <summary>The instantiators of the new copies.</summary>
    public List<GameObjectRotateInstantiator> CloneEditor() =>
        CreateClones().Select(c => c.GetComponent<GameObjectRotateInstantiator>()).OfType<GameObjectRotateInstantiator>().ToList();
}
