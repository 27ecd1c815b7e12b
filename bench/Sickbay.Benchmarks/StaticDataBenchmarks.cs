/*
 * Measures two separate costs of static data: loading the tables through a file source, and
 * evaluating one prepared formula. Setup builds the source and the formula once, and both are
 * shared by all calls. The nested host answers the loader's questions with constants and finished
 * promises, so no waiting for frames enters the measured time.
 */
using BenchmarkDotNet.Attributes;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;

namespace Sickbay.Benchmarks;

/// <summary>The start-up parse of the shipped group-1 tables, and one evaluation of a formula amount.</summary>
[MemoryDiagnoser]
public class StaticDataBenchmarks
{
    private FileResourcesSource _files = null!;
    private string _dataFolder = null!;
    private ItemCountFormula _formula = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "sickbay-bench-" + Guid.NewGuid().ToString("N"));
        _files = new FileResourcesSource(new FileResourcesLoader(FindContent(), _dataFolder, CoreServerLog.Instance));
        // The formula's named argument is answered here: item__Money2 is 40 and other names are 0.
        // The binding is static, so it is set before the formula is used.
        StaticDataBindings.FormulaArgument = name => name == "item__Money2" ? 40 : 0;
        _formula = new ItemCountFormula(1, "floor(100 * n ^ 1.5) + item__Money2 * tier");
        _formula.ForceCreateExpression();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Setup only composes this path and does not create the folder itself, and deleting a
        // missing folder would throw.
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, true);
        }
    }

    /// <summary>Reads and converts all twelve tables of group 1 and puts them in place.</summary>
    [Benchmark]
    public StaticData ParseGroupOne()
    {
        var data = new StaticData(_files, new BenchHost());
        data.GetStaticData().Done(() => { });
        return data;
    }

    [Benchmark]
    public double FormulaGetCount() => _formula.GetCount(12, 3, 1);

    private static string FindContent()
    {
        // Walks up from the running binaries to the nearest folder holding the solution, so the
        // depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sickbay.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No Sickbay.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>A host whose clock stands still, so the parse runs in one frame.</summary>
    private sealed class BenchHost : IStaticDataHost
    {
        public bool IsEditor => false;

        public double RealtimeSinceStartup => 0;

        public int GetGroupPreference(int defaultValue) => 1;

        public void SetGroupPreference(int group)
        {
        }

        public Promise NextFrame() => Promise.Resolved();

        public void LoadProgress(string action)
        {
        }

        public void ShowLoadedGroup(int group)
        {
        }
    }
}
