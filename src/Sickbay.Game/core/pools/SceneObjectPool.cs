using Sickbay.Engine;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Core.Pools;

/// <summary>
/// Clones of one template, reused: renting takes a returned clone (or builds one under <see cref="Parent"/>) and
/// activates it; returning deactivates and queues it.
/// </summary>
/// <typeparam name="T">The component of the template's root that callers work with.</typeparam>
public class SceneObjectPool<T> where T : Component
{
    private readonly Queue<T> _returned = new();

    public SceneObjectPool()
    {
    }

    public SceneObjectPool(Template? template, Transform? parent) => Init(template, parent);

    public Transform? Parent { get; private set; }

    public Template? Template { get; private set; }

    /// <summary>Clones waiting to be rented.</summary>
    public int Count => _returned.Count;

    public void Init(Template? template, Transform? parent)
    {
        Template = template;
        Parent = parent;
    }

    /// <summary>A waiting clone or a new one, active; none when there is no template.</summary>
    public T? Rent()
    {
        while (_returned.TryDequeue(out var queued))
        {
            // A clone destroyed while it waited is no clone any more.
            if (queued.IsAlive())
            {
                queued.GameObject.SetActive(true);
                return queued;
            }
        }

        var created = CreateInstance();
        created?.GameObject.SetActive(true);
        return created;
    }

    public void Return(T instance)
    {
        instance.GameObject.SetActive(false);
        _returned.Enqueue(instance);
    }

    /// <summary>A new clone of the template under the parent; none without a template.</summary>
    protected virtual T? CreateInstance() =>
        Template is null ? null : GameObject.Instantiate(Template, Parent).GetComponent<T>();
}
