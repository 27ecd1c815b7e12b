using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Scenes;

public sealed partial class Scene
{
    // Components not started yet, and per phase the started ones that override its handler; all in creation order.
    private readonly List<Component> _unstarted = new();
    private readonly PhaseList _updaters = new();
    private readonly PhaseList _fixedUpdaters = new();
    private readonly PhaseList _lateUpdaters = new();
    private readonly PhaseList _endOfFrameHandlers = new();

    /// <summary>Start for every eligible component not started yet, then Update, in creation order.</summary>
    /// <remarks>
    /// Components created during this phase wait for the next frame. One enabled during the phase starts
    /// (and updates) in it when the walk has not passed its place yet.
    /// </remarks>
    internal void RunUpdate()
    {
        long createdBefore = _nextCreationIndex;
        for (var i = 0; i < _unstarted.Count && _unstarted[i].CreationIndex < createdBefore; i++)
        {
            StartIfDue(_unstarted[i]);
        }

        _unstarted.RemoveAll(static c => c.Started || c.IsDestroyed);
        UpdateStarted(createdBefore);
        _unstarted.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    internal void RunFixedUpdate() => _fixedUpdaters.RunFixedUpdate();

    internal void RunLateUpdate() => _lateUpdaters.RunLateUpdate();

    internal void RunEndOfFrame() => _endOfFrameHandlers.RunEndOfFrame();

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

    private void UpdateStarted(long createdBefore)
    {
        int cursor = 0;
        int i = 0;
        while (i < _updaters.Count)
        {
            try
            {
                for (; i < _updaters.Count; i++)
                {
                    var component = _updaters[i];
                    i += StartPassedOver(ref cursor, component.CreationIndex);
                    if (component.EnableDelivered && !component.IsDestroyed)
                    {
                        component.InvokeUpdate();
                    }
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                i++;
            }
        }

        StartPassedOver(ref cursor, createdBefore);
    }

    /// <summary>
    /// Starts and updates the components enabled since the start pass that come before <paramref name="before"/>
    /// in creation order, as the walk reaches their place; returns how many joined the update list.
    /// </summary>
    private int StartPassedOver(ref int cursor, long before)
    {
        int joined = 0;
        for (; cursor < _unstarted.Count && _unstarted[cursor].CreationIndex < before; cursor++)
        {
            var component = _unstarted[cursor];
            if (!StartIfDue(component) || !component.Callbacks.HasUpdate)
            {
                continue;
            }

            joined++;
            if (component.EnableDelivered && !component.IsDestroyed)
            {
                Guard(static c => c.InvokeUpdate(), component);
            }
        }

        return joined;
    }

    /// <summary>Starts the component when it is enabled and not started yet; true when it started.</summary>
    private bool StartIfDue(Component component)
    {
        if (component.Started || !component.EnableDelivered || component.IsDestroyed)
        {
            return false;
        }

        component.Started = true;
        var callbacks = component.Callbacks;
        if (callbacks.HasUpdate)
        {
            _updaters.Insert(component);
        }

        if (callbacks.HasFixedUpdate)
        {
            _fixedUpdaters.Insert(component);
        }

        if (callbacks.HasLateUpdate)
        {
            _lateUpdaters.Insert(component);
        }

        if (callbacks.HasEndOfFrame)
        {
            _endOfFrameHandlers.Insert(component);
        }

        Guard(static c => c.InvokeStart(), component);
        return true;
    }

    private void RemoveDestroyedFromPhases()
    {
        _unstarted.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveDestroyed();
        _fixedUpdaters.RemoveDestroyed();
        _lateUpdaters.RemoveDestroyed();
        _endOfFrameHandlers.RemoveDestroyed();
    }
}
