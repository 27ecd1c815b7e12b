/*
 * Measures one simulation frame through BenchmarkDotNet, once for each patient count. Setup fills
 * a new loop from a temporary folder before the measuring starts, the measured method only steps
 * that loop, and the cleanup releases both. The nested config adds a column that divides each
 * case's mean time by its patient count, so the two sizes can be compared directly.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Features.Levels;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Benchmarks;

/// <summary>
/// One simulation frame of <see cref="BusyLocation"/> with 100 or 500 patients. Reported per frame and, in the last
/// column, per patient.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerPatientConfig))]
public class SimulationBenchmarks
{
    private EngineLoop _loop = null!;
    private string _folder = "";

    [Params(100, 500)]
    public int Patients { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("sickbay-bench-").FullName;
        _loop = new EngineLoop();
        BusyLocation.Fill(_loop, _folder, Patients);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The loop was filled with this folder, so it is disposed before the folder is deleted.
        _loop.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Each call steps the same loop, so the simulation's state carries on from one measured frame
    /// to the next.
    /// </summary>
    [Benchmark]
    public void Frame() => _loop.Step();

    private sealed class PerPatientConfig : ManualConfig
    {
        public PerPatientConfig() => AddColumn(new PerPatientColumn());
    }

    /// <summary>The mean frame time divided by the number of patients.</summary>
    private sealed class PerPatientColumn : IColumn
    {
        public string Id => nameof(PerPatientColumn);
        public string ColumnName => "Per patient";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 10;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Time;
        public string Legend => "Mean frame time per patient";

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            // The parameter is looked up by the property's name, so renaming the property keeps
            // the column working.
            var patients = benchmarkCase.Parameters[nameof(Patients)] as int?;
            // The mean is in nanoseconds: 2,000,000 ns for 500 patients is 4,000 ns each, shown as
            // 4.00 μs. A case without a result, or without a positive patient count, shows a dash.
            return mean is { } ns && patients is > 0 ? $"{ns / patients.Value / 1000d:N2} μs" : "-";
        }
    }
}
