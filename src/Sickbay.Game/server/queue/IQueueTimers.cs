using Sickbay.Engine.Tweening;

namespace Sickbay.Game.Server.Queue;

/// <summary>Delayed calls on the main thread, in real (unscaled) seconds; disposing the handle cancels the call.</summary>
public interface IQueueTimers
{
    IDisposable After(float seconds, Action action);
}

/// <summary>Delayed calls of the tween engine that ignore the game's time scale.</summary>
public sealed class TweenQueueTimers : IQueueTimers
{
    public static readonly TweenQueueTimers Instance = new();

    public IDisposable After(float seconds, Action action)
    {
        var call = Tweens.DelayedCall(seconds, action, ignoreTimeScale: true);
        return new Handle(call);
    }

    private sealed class Handle(Sequence call) : IDisposable
    {
        public void Dispose() => call.Kill();
    }
}
