using System.Collections;
using System.Reflection;
using Sickbay.Engine.Scenes;

namespace Sickbay.Engine.Objects;

public sealed partial class GameObject
{
    /// <summary>
    /// A copy of a live object and its subtree under <paramref name="parent"/> (top level when null): names, active
    /// flags, layers, tags, local layouts and components with their field values. References into the original's
    /// subtree point into the copy; other references are shared. Listeners and read-only members are not copied:
    /// each copied component keeps the ones its own construction gave it.
    /// </summary>
    /// <remarks>The copy's Awake and OnEnable run after the whole copy is built, as with a template.</remarks>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'.");
        }

        using (Scene.Active.SuspendLifecycle())
        {
            var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var root = CopyTree(original, parent, copies);
            foreach (var (from, to) in copies.ToList())
            {
                if (from is Component source)
                {
                    CopyFields(source, (Component)to, copies);
                }
            }

            return root;
        }
    }

    // The objects and empty components of the subtree, each original mapped to its copy; laid out once parented.
    private static GameObject CopyTree(GameObject original, Transform? parent, Dictionary<object, object> copies)
    {
        var copy = new GameObject(original.Name, original.Transform.NewOfSameKind())
        {
            Layer = original.Layer,
            Tag = original.Tag,
        };
        copy.SetActive(original.ActiveSelf);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }

        original.Transform.CopyLayoutTo(copy.Transform);
        copies[original] = copy;
        copies[original.Transform] = copy.Transform;
        foreach (var component in original.Components.Where(c => !c.IsDestroyed))
        {
            var added = copy.AddComponent(component.GetType());
            added.Enabled = component.Enabled;
            copies[component] = added;
        }

        foreach (var child in original.Transform.Children.ToList())
        {
            CopyTree(child.GameObject, copy.Transform, copies);
        }

        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> copies)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var type = source.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Declared))
            {
                if (field.IsInitOnly || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                field.SetValue(target, Remap(field.GetValue(source), copies));
            }
        }
    }

    // In-tree references become the copy's; a list gets a list of its own, its in-tree elements remapped.
    private static object? Remap(object? value, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component or Objects.Transform:
                return copies.GetValueOrDefault(value, value);
            case Array array:
                var copiedArray = (Array)array.Clone();
                for (var i = 0; !array.GetType().GetElementType()!.IsValueType && i < copiedArray.Length; i++)
                {
                    copiedArray.SetValue(Remap(array.GetValue(i), copies), i);
                }

                return copiedArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copiedList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var element in list)
                {
                    copiedList.Add(Remap(element, copies));
                }

                return copiedList;
            default:
                return value;
        }
    }
}
