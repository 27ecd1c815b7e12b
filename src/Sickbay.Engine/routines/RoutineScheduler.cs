namespace Sickbay.Engine.Routines;

/// <summary>Resumes the scene's routines once per frame after Update, and again at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();

    /// <summary>Number of routines still running.</summary>
    public int Count => _routines.Count(r => r.IsRunning);

    internal void Add(Routine routine) => _routines.Add(routine);

    internal void Resume(bool endOfFrame)
    {
        foreach (var routine in _routines.ToArray())
        {
            if (routine.IsDue(endOfFrame))
            {
                routine.Advance();
            }
        }

        _routines.RemoveAll(r => !r.IsRunning);
    }
}
