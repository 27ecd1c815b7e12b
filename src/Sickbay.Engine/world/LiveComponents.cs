using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;

namespace Sickbay.Engine.World;

/// <summary>
/// The enabled components of one kind, as they register and unregister themselves. Members of a
/// scene that is no longer the active one (a finished loop) drop out on the next read.
/// </summary>
internal sealed class LiveComponents<T> where T : Component
{
    private readonly List<T> _items = [];

    public void Add(T component)
    {
        if (!_items.Contains(component))
        {
            _items.Add(component);
        }
    }

    public void Remove(T component) => _items.Remove(component);

    public List<T> Current
    {
        get
        {
            var scene = Scene.Active;
            _items.RemoveAll(c => c.IsDestroyed || c.GameObject.Scene != scene);
            return _items;
        }
    }
}
