/*
 * Ticks a runner holding 500 looping yoyo tweens and 500 looping sequences, which never finish, so
 * each measured tick has the same population to advance.
 */
using BenchmarkDotNet.Attributes;
using Sickbay.Engine.Tweening;

namespace Sickbay.Benchmarks;

/// <summary>One runner tick over many live tweens and sequences, reported per tween.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private readonly float[] _values = new float[TweenCount];
    private TweenRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new TweenRunner();
        TweenRunner.Current = _runner;
        for (var i = 0; i < TweenCount; i++)
        {
            // The lambdas need a copy per pass: they would otherwise share the loop variable,
            // which ends at 1000, outside the array.
            var index = i;
            var tween = Tweens.To(() => _values[index], v => _values[index] = v, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
            if (i % 2 == 0)
            {
                Tweens.Sequence().Append(Tweens.To(() => _values[index], v => _values[index] = v, 0f, 0.5f))
                    .AppendCallback(() => { }).AppendInterval(0.5f).SetLoops(-1);
                tween.Kill();
            }
        }
        _runner.Tick(0f, 0f);
    }

    [Benchmark(OperationsPerInvoke = TweenCount)]
    public void TickPerTween() => _runner.Tick(1f / 60f, 1f / 60f);
}
