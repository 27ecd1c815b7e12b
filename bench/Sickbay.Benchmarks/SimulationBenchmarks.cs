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
/// One simulation frame of location 1 with every device bought and 100 or 500 patients inside; the chairs no longer
/// cap the patients (each one leaving is replaced at once). Reported per frame and, in the last column, per patient.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerPatientConfig))]
public class SimulationBenchmarks
{
    private const string LevelRecord = """{"LevelNumber":1,"CompletedUpgrades":[0,1,3,6],"Devices":[{"ID":4,"Level":25},{"ID":5,"Level":25},{"ID":6,"Level":25}]}""";

    private EngineLoop _loop = null!;
    private string _folder = "";

    [Params(100, 500)]
    public int Patients { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        CoreLog.Sink = new QuietLog();
        AudioSystem.Backend = new SilentAudioBackend();
        RandomSource.Shared.Reseed(3);
        _folder = Directory.CreateTempSubdirectory("sickbay-bench-").FullName;
        _loop = new EngineLoop();
        Preferences.Store = new PreferenceStore(Path.Combine(_folder, Preferences.FileName));
        Preferences.SetString("level_data", LevelRecord);
        var files = new FileResourcesSource(new FileResourcesLoader(DataFolders.ContentPath, _folder, CoreServerLog.Instance));
        var data = new StaticData(files, new EngineStaticDataHost(_ => { }, _ => { }));
        GameRoot.Static = data;
        StaticDataBindings.Static = data;
        HospitalScene.Build(new HospitalSceneSetup());
        new LocationCatalog(LayoutLibrary.Load(LayoutLibrary.DefaultFolder)).Install();
        data.GetStaticData().Done(() => GameSystem.Events.GameStart?.Invoke());
        for (int i = 0; i < 600 && !GameSystem.Data.GamePlaying; i++)
        {
            _loop.Step();
        }
        if (!GameSystem.Data.GamePlaying)
        {
            throw new InvalidOperationException("location 1 did not start");
        }

        var level = LevelSystem.Data.CurrentLevel!;
        var patient = level.Preset.Customers[0];
        var spawn = level.Ref.SpawnPoint!.Position;
        CustomerSystem.Events.CustomerRemove += _ => CustomerSystem.Events.CustomerCreate!(patient, spawn);
        for (int i = 0; i < Patients; i++)
        {
            CustomerSystem.Events.CustomerCreate!(patient, spawn);
        }
        // Long enough for patients to spread over seats, the way to them and the devices.
        for (int i = 0; i < 1200; i++)
        {
            _loop.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void Frame() => _loop.Step();

    private sealed class QuietLog : ICoreLogSink
    {
        public void Write(CoreLogLevel level, string message)
        {
        }
    }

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
            var patients = benchmarkCase.Parameters[nameof(Patients)] as int?;
            return mean is { } ns && patients is > 0 ? $"{ns / patients.Value / 1000d:N2} μs" : "-";
        }
    }
}
