using System.Numerics;
using System.Reflection;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;

namespace Sickbay.Game.Simulation;

/// <summary>The hospital's static helpers: objects from templates, child removal, random picks, conversions, records in the preferences.</summary>
public static partial class Tools
{
    /// <summary>Local position zero, rotation identity, scale one.</summary>
    public static void SetZero(GameObject target)
    {
        var transform = target.Transform;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>A clone of the template under the parent, zeroed; activated when asked, else as the template built it.</summary>
    public static GameObject AddObject(Template template, Transform? parent, bool activate)
    {
        var clone = GameObject.Instantiate(template, parent);
        SetZero(clone);
        if (activate)
        {
            clone.SetActive(true);
        }

        return clone;
    }

    /// <summary>A new empty object under the parent, zeroed.</summary>
    public static GameObject AddObject(Transform? parent)
    {
        var created = new GameObject();
        created.Transform.SetParent(parent, false);
        SetZero(created);
        return created;
    }

    /// <summary>A clone of the template registered under the resource name, or none when no such template exists.</summary>
    public static GameObject? AddObject(string resourceName, Transform? parent, bool activate) =>
        Templates.Find(resourceName) is { } template ? AddObject(template, parent, activate) : null;

    /// <summary>
    /// The <typeparamref name="T"/> of a new object: cloned from a template (given itself or by resource name) or from
    /// the object of a <typeparamref name="T"/>, with a <typeparamref name="T"/> added when the clone lacks one, or a
    /// new empty object with a <typeparamref name="T"/>.
    /// </summary>
    /// <exception cref="InvalidCastException">The source is neither a template, a resource name nor a <typeparamref name="T"/>.</exception>
    public static T? AddObject<T>(object? source, Transform? parent, bool activate) where T : Component, new()
    {
        var created = source switch
        {
            null => new GameObject(),
            string name => Templates.Find(name) is { } template ? GameObject.Instantiate(template) : null,
            Template template => GameObject.Instantiate(template),
            T original => GameObject.Instantiate(original.GameObject),
            _ => throw new InvalidCastException($"[Tools] cannot clone {source.GetType().Name} as {typeof(T).Name}"),
        };
        if (created is null)
        {
            return null;
        }

        var component = created.GetComponent<T>() ?? created.AddComponent<T>();
        created.Transform.SetParent(parent, false);
        SetZero(created);
        if (activate)
        {
            created.SetActive(true);
        }

        return component;
    }

    /// <summary>The <typeparamref name="T"/> of a new object under the parent, not activated by the call.</summary>
    public static T? AddObject<T>(Transform? parent) where T : Component, new() => AddObject<T>(null, parent, false);

    /// <summary>
    /// The <typeparamref name="T"/> of a copy of the source's object directly under the parent, active and zeroed; without
    /// a source, of a new screen object as <see cref="AddUI{T}(Transform)"/> makes.
    /// </summary>
    public static T AddUI<T>(T? source, Transform parent) where T : Component, new()
    {
        if (source is null)
        {
            return AddUI<T>(parent);
        }

        var clone = GameObject.Instantiate(source.GameObject, parent);
        clone.SetActive(true);
        SetZero(clone);
        return clone.GetComponent<T>()!;
    }

    /// <summary>
    /// The <typeparamref name="T"/> of a new screen object named after its type, stretched over the parent, active and zeroed.
    /// </summary>
    public static T AddUI<T>(Transform parent) where T : Component, new()
    {
        var rect = UiFactory.Rect(typeof(T).Name, parent, Vector2.Zero, Vector2.One);
        var component = rect.GameObject.AddComponent<T>();
        rect.GameObject.SetActive(true);
        SetZero(rect.GameObject);
        return component;
    }

    /// <summary>Finds or adds a component of the source's exact type and copies its fields, then its writable properties but the name.</summary>
    public static T CopyComponent<T>(T source, GameObject destination) where T : Component
    {
        var type = source.GetType();
        var copy = destination.Components.FirstOrDefault(c => c.GetType() == type) ?? destination.AddComponent(type);
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                field.SetValue(copy, field.GetValue(source));
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.CanWrite && property.CanRead && property.Name != "Name" && property.GetIndexParameters().Length == 0 &&
                property.DeclaringType != typeof(Component))
            {
                property.SetValue(copy, property.GetValue(source));
            }
        }

        return (T)copy;
    }

    /// <summary>
    /// Removes every direct child: deactivated at once, then destroyed at once (immediate) or at the end of the frame.
    /// </summary>
    public static void RemoveObjects(Transform parent, bool immediate)
    {
        foreach (var child in parent.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            if (immediate)
            {
                GameObject.DestroyImmediate(child.GameObject);
            }
            else
            {
                GameObject.Destroy(child.GameObject);
            }
        }
    }

    /// <summary>The object itself or its first descendant (inactive included, hierarchy order) with exactly that name.</summary>
    public static GameObject? FindChild(GameObject target, string name) =>
        target.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name == name)?.GameObject;

    /// <summary>As <see cref="FindChild"/>, with the name containing the text.</summary>
    public static GameObject? ContainsChild(GameObject target, string text) =>
        target.Transform.SelfAndDescendants().FirstOrDefault(t => t.GameObject.Name.Contains(text, StringComparison.Ordinal))?.GameObject;

    /// <summary>Sets the layer of the direct children only.</summary>
    public static void SetLayer(GameObject target, int layer)
    {
        foreach (var child in target.Transform.Children)
        {
            child.GameObject.Layer = layer;
        }
    }

    public static void SetLayer(GameObject target, string layerName) => SetLayer(target, Layers.NameToLayer(layerName));
}
