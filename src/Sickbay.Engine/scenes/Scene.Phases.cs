using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>Start for every eligible component not started yet, then Update, in creation order.</summary>
    /// <remarks>Components created during this phase wait for the next frame.</remarks>
    internal void RunUpdate()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            StartIfDue(_components[i]);
        }

        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            StartIfDue(component);
            if (component.Callbacks.HasUpdate && component.Started && component.EnableDelivered && !component.IsDestroyed)
            {
                Guard(static c => c.InvokeUpdate(), component);
            }
        }
    }

    internal void RunFixedUpdate() => RunStarted(static c => c.Callbacks.HasFixedUpdate, static c => c.InvokeFixedUpdate());

    internal void RunLateUpdate() => RunStarted(static c => c.Callbacks.HasLateUpdate, static c => c.InvokeLateUpdate());

    internal void RunEndOfFrame() => RunStarted(static c => c.Callbacks.HasEndOfFrame, static c => c.InvokeEndOfFrame());

    /// <summary>Sends an application event to every enabled component that has awoken.</summary>
    internal void Broadcast(Action<Component> send)
    {
        foreach (var component in _components.ToArray())
        {
            if (component.EnableDelivered && !component.IsDestroyed)
            {
                Guard(send, component);
            }
        }
    }

    private void RunStarted(Func<Component, bool> has, Action<Component> invoke)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (has(component) && component.Started && component.EnableDelivered && !component.IsDestroyed)
            {
                Guard(invoke, component);
            }
        }
    }

    private static void StartIfDue(Component component)
    {
        if (component.Started || !component.EnableDelivered || component.IsDestroyed)
        {
            return;
        }

        component.Started = true;
        Guard(static c => c.InvokeStart(), component);
    }
}
