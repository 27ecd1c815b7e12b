using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map;

/// <summary>
/// Makes the map at the game start: clones the shared map template, initialises the clone when it has a
/// unit and makes it the current map. The map a previous load made goes first, with its save timer.
/// </summary>
public sealed class MapPrefabLoader(Func<Template?>? templateSource = null) : IMapLoader
{
    private readonly Func<Template?> _templateSource = templateSource ?? (() => GameRoot.BasePrefabs?.MapPrefab);

    public Promise<object?> Load(UserMap? userMap) => Load<Map>(userMap).Then(map => (object?)map);

    /// <summary>Resolves at once with the clone; none without a map template. The progress callback is not used.</summary>
    public Promise<T?> Load<T>(UserMap? userMap, Action<float>? progress = null) where T : Map
    {
        var template = _templateSource();
        if (template == null)
        {
            return Promise<T?>.Resolved(null);
        }

        DestroyPreviousClones();
        var clone = GameObject.Instantiate(template);
        var map = clone.GetComponent<T>();
        if (map == null)
        {
            return Promise<T?>.Resolved(null);
        }

        map.IsLoaderClone = true;
        if (map.Unit != null)
        {
            map.Init(userMap);
            GameRoot.CurrentMap.Value = map;
        }

        return Promise<T?>.Resolved(map);
    }

    // At once, so the new map's binding does not find the old map's objects.
    private static void DestroyPreviousClones()
    {
        foreach (var old in GameObject.FindObjectsOfType<Map>(includeInactive: true))
        {
            if (old.IsLoaderClone)
            {
                GameObject.DestroyImmediate(old.GameObject);
            }
        }
    }
}
