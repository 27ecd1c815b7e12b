using BenchmarkDotNet.Attributes;
using Sickbay.Game.Core.Localization;

namespace Sickbay.Benchmarks;

/// <summary>HUD labels localize a key with parameters each frame; allocations per call matter.</summary>
[MemoryDiagnoser]
public class LocalizeBenchmarks
{
    private readonly GameLocalization localization = new();

    [GlobalSetup]
    public void Setup() => localization.Load(new Dictionary<string, string>
    {
        ["income"] = "Income: @1 per @2<br>next in @3",
        ["plain"] = "Hospital",
    });

    [Benchmark(Baseline = true)]
    public string NoParameters() => localization.Localize("plain");

    [Benchmark]
    public string ThreeParameters() => localization.Localize("income", "1.5K", "min", "01:02:05");

    /// <summary>
    /// Setup loads only income and plain, so this lookup finds no text.
    /// </summary>
    [Benchmark]
    public string MissingKeyWithParameter() => localization.Localize("missing_key", "5");
}
