using Sickbay.Engine;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Core.Pools;

/// <summary>One <see cref="SceneObjectPool{T}"/> per key, made on first use from the key's template.</summary>
public sealed class PoolObjectList<TKey, TPoolable>(Transform? parent, Func<TKey, Template?> templateGetter)
    where TKey : notnull
    where TPoolable : Component
{
    private readonly Dictionary<TKey, SceneObjectPool<TPoolable>> pools = new();

    /// <summary>An instance for the key, under the parent; none when the key has no template (its empty pool is kept).</summary>
    public TPoolable? Rent(TKey key)
    {
        if (!pools.TryGetValue(key, out var pool))
        {
            pool = new SceneObjectPool<TPoolable>();
            pools[key] = pool;
            pool.Init(templateGetter(key), parent);
        }

        var instance = pool.Rent();
        if (instance.IsAlive())
        {
            instance!.Transform.SetParent(parent, false);
        }

        return instance;
    }

    /// <summary>Back to the key's pool; an item of a key never rented stays where it is, active.</summary>
    public void Return(TKey key, TPoolable item)
    {
        if (pools.TryGetValue(key, out var pool))
        {
            pool.Return(item);
        }
    }

    public bool HasPool(TKey key) => pools.ContainsKey(key);
}
