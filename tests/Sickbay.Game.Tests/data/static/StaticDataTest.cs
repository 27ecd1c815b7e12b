/*
 * Gives each static-data test a clean start and the tools to load small tables from memory. The
 * constructor clears the bindings and frees the file lock, and Dispose does so again, so nothing
 * carries over to the next test. A derived test puts its JSON into Files, directly or through
 * LoadTables, runs the load against StaticHost and reads the outcome from the data, Errors and
 * Warnings.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>
/// Base of the static-data tests: a fresh localization, log and set of bindings per test,
/// all put back afterwards (they are process-wide, so these tests share the core collection).
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public abstract class StaticDataTest : CoreStaticsTest
{
    /// <summary>
    /// A field initializer runs before the constructor bodies, so this holds the roll from before
    /// the test; Dispose puts it back.
    /// </summary>
    private readonly Func<float> oldRoll = Drop.Roll;

    protected StaticDataTest()
    {
        Host.Localization = new GameLocalization();
        StaticDataBindings.Static = null;
        StaticDataBindings.UserAmount = null;
        StaticDataBindings.FormulaArgument = null;
        StaticDataBindings.UserIsPayer = null;
        StaticDataBindings.NetworkCode = () => "and_ru";
        // A lock left behind by a load that did not finish would keep the updater waiting in the
        // next test.
        StaticDataUpdater.UnlockStaticFiles();
    }

    protected MemoryStaticFiles Files { get; } = new();

    protected FakeStaticHost StaticHost { get; } = new();

    /// <summary>
    /// A lazy query over the log: each use filters again, so lines logged after an earlier look are
    /// included.
    /// </summary>
    protected IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == CoreLogLevel.Error).Select(l => l.Message);

    protected IEnumerable<string> Warnings => Log.Lines.Where(l => l.Level == CoreLogLevel.Warning).Select(l => l.Message);

    /// <summary>A loaded static data over the tables given as JSON texts (group 1), installed as current.</summary>
    protected StaticData LoadTables(params (string Name, string Json)[] tables)
    {
        foreach (var (name, json) in tables)
        {
            Files.Put(1, name, json);
        }

        // Filled in after the test's own tables, so those win. A load is rejected without a Money1
        // item or an English "lang" block.
        Files.PutIfMissing(1, "items", MinimalItems);
        Files.PutIfMissing(1, "lang_en", """{"lang":{}}""");
        var data = new StaticData(Files, StaticHost);
        StaticDataBindings.Static = data;
        var load = data.GetStaticData();
        Assert.True(load.Error == null, load.Error?.ToString());
        // The tests use the tables straight away, so the load has to finish within the call.
        Assert.False(load.IsPending);
        return data;
    }

    protected const string MinimalItems = """
        {"1":{"id":1,"#id":"Money1"},"2":{"id":2,"#id":"Money2"},"3":{"id":3,"#id":"noads"},"4":{"id":4,"#id":"KeyA","type":"key"}}
        """;

    public override void Dispose()
    {
        Drop.Roll = oldRoll;
        StaticDataBindings.Static = null;
        StaticDataBindings.UserAmount = null;
        StaticDataBindings.FormulaArgument = null;
        StaticDataBindings.UserIsPayer = null;
        StaticDataBindings.NetworkCode = null;
        StaticDataUpdater.UnlockStaticFiles();
        base.Dispose();
    }
}
