using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;

namespace Sickbay.Game;

/// <summary>
/// The first start behind the preloader is a chain of steps mostly one frame apart: those frames run as fast as they
/// come instead of at the frame rate. A step that waits for time to pass or for the player keeps the frame rate, and so
/// does everything from the game start on (the preloader's fade, the hospital).
/// </summary>
public sealed class LoadFramePacing
{
    private bool _lifted;
    private int _held;

    /// <summary>Lets the load's frames run unpaced.</summary>
    public void Lift()
    {
        _lifted = true;
        Apply();
    }

    /// <summary>The load is over (the game starts, or it stopped): frames keep the frame rate again.</summary>
    public void End()
    {
        _held = 0;
        if (_lifted)
        {
            _lifted = false;
            Application.PaceFrames = true;
        }
    }

    /// <summary>Frames keep the frame rate until <see cref="Release"/> (a step waits for time or for the player).</summary>
    public void Hold()
    {
        _held++;
        Apply();
    }

    public void Release()
    {
        _held = Math.Max(0, _held - 1);
        Apply();
    }

    /// <summary>The step run at the frame rate; once it resolved the load's frames are unpaced again.</summary>
    public Func<Promise> Paced(Func<Promise> step) => () =>
    {
        Hold();
        return step().Then(Release);
    };

    // Only a load that lifted the pace sets it: outside a load the frame pacing is someone else's.
    private void Apply()
    {
        if (_lifted)
        {
            Application.PaceFrames = _held > 0;
        }
    }
}
