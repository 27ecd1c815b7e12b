using Sickbay.Game.Core.Helpers;

namespace Sickbay.EndToEnd.Tests;

/// <summary>
/// Headless frames run far ahead of what travels the loopback sockets in wall time. A scenario waiting on such an
/// answer paces the frames (5 ms each, about 10 s at most) until its condition holds, then goes on.
/// </summary>
public static class WallTimeWait
{
    public const int MaxFrames = 2000;

    /// <summary>Runs <paramref name="then"/> in the first frame the condition holds, or after <see cref="MaxFrames"/>.</summary>
    public static void Until(Func<bool>? condition, Action then, int frames = MaxFrames)
    {
        if (condition is null || condition() || frames <= 0)
        {
            then();
            return;
        }

        Thread.Sleep(5);
        Utils.NextFrame(1).Done(() => Until(condition, then, frames - 1));
    }
}
