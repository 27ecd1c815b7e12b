using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Simulation;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>Cloning rows and panels from their templates, and placing them on the main canvas.</summary>
public static class ScreenObjects
{
    /// <summary>The <typeparamref name="T"/> of a new active clone of the template under the parent, zeroed.</summary>
    public static T Clone<T>(Template template, Transform parent) where T : Component
    {
        var clone = Tools.AddObject(template, parent, activate: true);
        return clone.GetComponent<T>()
            ?? throw new InvalidOperationException($"[ScreenObjects] template {template.Name} has no {typeof(T).Name}.");
    }

    /// <summary>Destroys a clone at the end of the frame after hiding it now.</summary>
    public static void Remove(Component? item)
    {
        if (!item.IsAlive())
        {
            return;
        }

        item.GameObject.SetActive(false);
        GameObject.Destroy(item.GameObject);
    }

    public static RectTransform Rect(this Component component) => (RectTransform)component.Transform;

    public static void SetScale(this Component component, float scale) =>
        component.Transform.LocalScale = new System.Numerics.Vector3(scale);
}
