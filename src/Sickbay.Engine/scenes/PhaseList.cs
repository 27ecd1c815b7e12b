using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Scenes;

/// <summary>
/// The started components that override one per-frame handler, in creation order. A phase walks it
/// with one guard round the loop: a handler that throws is logged and the walk resumes after it.
/// </summary>
internal sealed class PhaseList
{
    private readonly List<Component> _items = [];

    public int Count => _items.Count;

    public Component this[int index] => _items[index];

    /// <summary>Adds a component at its place in creation order; returns that place.</summary>
    public int Insert(Component component)
    {
        int at = _items.Count;
        // Components mostly start in creation order, so the place is nearly always the end.
        while (at > 0 && _items[at - 1].CreationIndex > component.CreationIndex)
        {
            at--;
        }
        _items.Insert(at, component);
        return at;
    }

    public void RemoveDestroyed() => _items.RemoveAll(static c => c.IsDestroyed);

    public void RunFixedUpdate() => Run<FixedUpdateCall>();

    public void RunLateUpdate() => Run<LateUpdateCall>();

    public void RunEndOfFrame() => Run<EndOfFrameCall>();

    /// <summary>Calls every enabled component the list held when the phase began.</summary>
    private void Run<TCall>() where TCall : struct, IPhaseCall
    {
        int count = _items.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var component = _items[i];
                    if (component.EnableDelivered && !component.IsDestroyed)
                    {
                        TCall.Invoke(component);
                    }
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                i++;
            }
        }
    }

    // Struct type arguments make the runtime compile one loop per handler with a direct call in it.
    private interface IPhaseCall
    {
        static abstract void Invoke(Component component);
    }

    private readonly struct FixedUpdateCall : IPhaseCall
    {
        public static void Invoke(Component component) => component.InvokeFixedUpdate();
    }

    private readonly struct LateUpdateCall : IPhaseCall
    {
        public static void Invoke(Component component) => component.InvokeLateUpdate();
    }

    private readonly struct EndOfFrameCall : IPhaseCall
    {
        public static void Invoke(Component component) => component.InvokeEndOfFrame();
    }
}
