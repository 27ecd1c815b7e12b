using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;

namespace Sickbay.Benchmarks;

/// <summary>
/// One headless frame over 1,000 active objects with one component each, reported per object, against the
/// baseline of a bare loop making the same two calls (Update, LateUpdate) as non-inlined virtual calls.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;
    private EngineLoop _loop = null!;
    private BareMover[] _bare = [];

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        for (var i = 0; i < ObjectCount; i++)
        {
            new GameObject("Mover " + i).AddComponent<Mover>();
        }

        // The first frame runs every Start.
        _loop.Step();
        _bare = [.. Enumerable.Range(0, ObjectCount).Select(_ => new BareMover())];
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark(OperationsPerInvoke = ObjectCount)]
    public void FramePerObject() => _loop.Step();

    [Benchmark(Baseline = true, OperationsPerInvoke = ObjectCount)]
    public void BareVirtualCalls()
    {
        foreach (var mover in _bare)
        {
            mover.Update();
        }
        foreach (var mover in _bare)
        {
            mover.LateUpdate();
        }
    }

    private sealed class Mover : Component
    {
        private float _distance;

        protected override void Update() => _distance += 0.5f;

        protected override void LateUpdate() => _distance *= 0.99f;
    }

    private class BareMover
    {
        private float _distance;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public virtual void Update() => _distance += 0.5f;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public virtual void LateUpdate() => _distance *= 0.99f;
    }
}
