using Sickbay.Engine.Scenes;

namespace Sickbay.Engine.Objects;

public sealed partial class GameObject
{
    /// <summary>Destroys an object (with its subtree) or a component at the end of the frame; null, destroyed or repeated calls are harmless.</summary>
    public static void Destroy(ILifetime? target)
    {
        if (OwnerScene(target) is { } scene)
        {
            scene.QueueDestroy(target!);
        }
    }

    /// <summary>Destroys an object or component at once: OnDisable and OnDestroy run inside this call.</summary>
    public static void DestroyImmediate(ILifetime? target)
    {
        if (OwnerScene(target) is { } scene)
        {
            scene.DestroyNow(target!);
        }
    }

    /// <summary>Builds a fresh tree from <paramref name="template"/> under <paramref name="parent"/> (top level when null).</summary>
    /// <remarks>The builder's fields are all set before any Awake of the new tree runs.</remarks>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject root;
        using (Scene.Active.SuspendLifecycle())
        {
            root = template.Build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
        }

        return root;
    }

    /// <summary>The first live component of <typeparamref name="T"/> in creation order, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Scene.Active.FindFirst<T>(includeInactive);

    /// <summary>Every live component of <typeparamref name="T"/> in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Scene.Active.FindAll<T>(includeInactive).ToArray();

    /// <summary>The first active object with this exact name, or null.</summary>
    public static GameObject? Find(string name) =>
        Scene.Active.Objects.FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name);

    private static Scene? OwnerScene(ILifetime? target) => target switch
    {
        GameObject { IsDestroyed: false } gameObject => gameObject.Scene,
        Component { IsDestroyed: false } component => component.GameObject.Scene,
        _ => null,
    };
}
