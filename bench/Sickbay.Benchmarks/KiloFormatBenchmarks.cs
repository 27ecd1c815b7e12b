using BenchmarkDotNet.Attributes;
using Sickbay.Game.Core.Formatting;

namespace Sickbay.Benchmarks;

/// <summary>Every HUD money label formats its amount each frame; allocations per call matter.</summary>
[MemoryDiagnoser]
public class KiloFormatBenchmarks
{
    [Params(999.5, 12345.0, 2.5e15)]
    public double Amount { get; set; }

    [Benchmark]
    public string ToKiloFormat() => TextFormatting.ToKiloFormat(Amount);
}
