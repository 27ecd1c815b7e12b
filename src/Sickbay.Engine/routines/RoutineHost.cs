/*
 * Runs one component's routines: each gets its first step at once and later ones from the scene's
 * scheduler, and leaves the list through its Finished event.
 */
using System.Collections;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Routines;

/// <summary>The routines of one component; they stop when it is deactivated or destroyed.</summary>
internal sealed class RoutineHost(Component owner)
{
    private readonly List<Routine> _running = new();

    public Routine Start(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            EngineLog.Warning($"[Routine] '{owner.GameObject.Name}' is inactive or destroyed; the routine was not started.");
            routine.Stop();
            return routine;
        }

        _running.Add(routine);
        routine.Finished += r => _running.Remove(r);
        owner.GameObject.Scene.Routines.Add(routine);
        // Runs up to the first wait right here; the routine may even end in this call, so the
        // Finished handler must already be attached.
        routine.Advance();
        return routine;
    }

    public void StopAll()
    {
        // Walks a copy, because each Stop raises Finished, which removes the routine from
        // _running.
        foreach (var routine in _running.ToArray())
        {
            routine.Stop();
        }
    }
}
