using BenchmarkDotNet.Attributes;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;

namespace Sickbay.Benchmarks;

/// <summary>One headless frame over 1,000 active objects with one component each, reported per object.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;
    private EngineLoop _loop = null!;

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
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark(OperationsPerInvoke = ObjectCount)]
    public void FramePerObject() => _loop.Step();

    private sealed class Mover : Component
    {
        private float _distance;

        protected override void Update() => _distance += 0.5f;

        protected override void LateUpdate() => _distance *= 0.99f;
    }
}
