using Sickbay.Engine.Input;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Rendering;
using Xunit;

namespace Sickbay.Engine.Tests.Support;

/// <summary>
/// Base of scene tests: a fresh headless loop per test and a queue of named steps run on it.
/// <see cref="Check"/> must hold when reached; <see cref="Until"/> steps frames until a condition holds and fails naming the step after a frame cap.
/// </summary>
public abstract class SceneTest : IDisposable
{
    private readonly List<(string Name, Func<bool> Body, int MaxFrames)> _steps = new();

    protected SceneTest()
    {
        Renderer = new HeadlessRenderer();
        Loop = new EngineLoop(new EngineLoopOptions { Renderer = Renderer });
    }

    protected EngineLoop Loop { get; }

    protected HeadlessRenderer Renderer { get; }

    protected ScriptedInput Input => Loop.ScriptedInput!;

    /// <summary>Queues an action run once between frames.</summary>
    protected void Step(string name, Action action) => _steps.Add((name, () =>
    {
        action();
        return true;
    }, 0));

    /// <summary>Queues a check that must hold when reached.</summary>
    protected void Check(string name, Func<bool> condition) => _steps.Add((name, condition, 0));

    /// <summary>Queues a wait: frames run until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>.</summary>
    protected void Until(string name, Func<bool> condition, int maxFrames = 600) => _steps.Add((name, condition, maxFrames));

    /// <summary>Queues running a number of frames.</summary>
    protected void Frames(int count) => _steps.Add(($"{count} frames", () =>
    {
        Loop.RunFrames(count);
        return true;
    }, 0));

    /// <summary>Runs the queued steps in order.</summary>
    protected void RunSteps()
    {
        foreach (var (name, body, maxFrames) in _steps)
        {
            var frames = 0;
            while (!body())
            {
                if (frames >= maxFrames)
                {
                    var why = maxFrames == 0 ? "did not hold" : $"did not hold within {maxFrames} frames";
                    Xunit.Assert.Fail($"Step '{name}' {why}.");
                }

                Loop.Step();
                frames++;
            }
        }

        _steps.Clear();
    }

    public virtual void Dispose()
    {
        Loop.Dispose();
        GC.SuppressFinalize(this);
    }
}
