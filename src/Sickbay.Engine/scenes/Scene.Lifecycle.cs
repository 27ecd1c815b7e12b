/*
 * Brings components' lifecycle callbacks into line with their state and takes objects and
 * components apart. Syncing narrows from subtree to object to component, where the Awoken and
 * EnableDelivered flags record what has been delivered, so a repeated sync calls nothing twice.
 * Destroys are queued, then run by ProcessPendingDestroys: OnDisable first, OnDestroy next, then
 * the destroyed mark. Entries stay in the scene's lists until Compact drops them at the end, and
 * handlers run through Guard, so one that throws does not halt the rest.
 */
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>Delivers Awake, OnEnable and OnDisable so that every component matches its object's state.</summary>
    internal void SyncSubtree(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        foreach (var gameObject in root.Transform.SelfAndDescendants().Select(t => t.GameObject).ToArray())
        {
            SyncObject(gameObject);
        }
    }

    internal void SyncObject(GameObject gameObject)
    {
        foreach (var component in gameObject.ComponentList.ToArray())
        {
            SyncComponent(component);
        }
    }

    internal void SyncComponent(Component component)
    {
        // A component skipped while suspended keeps its flags unchanged, so a later sync still
        // delivers what is due.
        if (component.IsDestroyed || IsSuspended)
        {
            return;
        }

        var gameObject = component.GameObject;
        if (gameObject.ActiveInHierarchy && !component.Awoken)
        {
            // Set before the call, so a sync started from inside Awake does not run Awake again;
            // one that throws still counts as awoken.
            component.Awoken = true;
            Guard(static c => c.InvokeAwake(), component);
        }

        if (component.IsDestroyed)
        {
            return;
        }

        // Read after Awake, which may change it: a component that sets Enabled to false there
        // matches neither branch and gets no OnEnable or OnDisable.
        var shouldBeEnabled = component.Enabled && gameObject.ActiveInHierarchy;
        if (shouldBeEnabled && !component.EnableDelivered)
        {
            component.EnableDelivered = true;
            Guard(static c => c.InvokeOnEnable(), component);
        }
        else if (!shouldBeEnabled && component.EnableDelivered)
        {
            component.EnableDelivered = false;
            // Disabling just the component leaves its routines running; they stop when its object
            // is inactive in the hierarchy.
            if (!gameObject.ActiveInHierarchy)
            {
                component.Routines.StopAll();
            }

            Guard(static c => c.InvokeOnDisable(), component);
        }
    }

    /// <summary>Queues an object or component for the end-of-frame destroy; repeated calls are harmless.</summary>
    internal void QueueDestroy(ILifetime target)
    {
        if (!target.IsDestroyed && !_pendingDestroy.Contains(target))
        {
            _pendingDestroy.Add(target);
        }
    }

    /// <summary>Runs every queued destroy, including ones queued by OnDestroy handlers meanwhile.</summary>
    internal void ProcessPendingDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            // Emptied before the handlers run, so whatever they queue lands in a fresh list and is
            // taken by the next pass of the loop.
            _pendingDestroy.Clear();
            foreach (var target in batch)
            {
                DestroyNow(target);
            }
        }

        Compact();
    }

    internal void DestroyNow(ILifetime target)
    {
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        var tree = root.Transform.SelfAndDescendants().Select(t => t.GameObject).ToArray();
        // A full pass over the tree before anything is marked: every OnDisable comes before the
        // first OnDestroy, while the whole subtree still exists.
        foreach (var component in tree.SelectMany(o => o.ComponentList.ToArray()))
        {
            DisableForDestroy(component);
        }

        foreach (var gameObject in tree)
        {
            foreach (var component in gameObject.ComponentList.ToArray())
            {
                FinishComponent(component);
            }

            gameObject.MarkDestroyed();
        }

        root.Transform.DetachFromParent();
        _needsCompaction = true;
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        DisableForDestroy(component);
        FinishComponent(component);
        component.GameObject.ComponentList.Remove(component);
        _needsCompaction = true;
    }

    private static void DisableForDestroy(Component component)
    {
        component.Routines.StopAll();
        if (component.EnableDelivered)
        {
            component.EnableDelivered = false;
            Guard(static c => c.InvokeOnDisable(), component);
        }
    }

    private static void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // A component that never woke, such as one on an object that was never active, gets no
        // OnDestroy.
        if (component.Awoken)
        {
            Guard(static c => c.InvokeOnDestroy(), component);
        }

        // Marked after the handler, so IsDestroyed still reads false during OnDestroy.
        component.MarkDestroyed();
    }

    private void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        _components.RemoveAll(c => c.IsDestroyed);
        _objects.RemoveAll(o => o.IsDestroyed);
        RemoveDestroyedFromPhases();
    }

    /// <summary>Runs one callback; an exception goes to the engine log and the loop carries on.</summary>
    internal static void Guard<T>(Action<T> callback, T argument)
    {
        try
        {
            callback(argument);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
