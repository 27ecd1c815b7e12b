/*
 * Drives StaticDataParser, and StaticData on top of it, to pin how a load reads its files, spreads
 * over frames, falls back when a table or its texts are missing, and settles on a group.
 * ShipAllTables fills a group of the in-memory store with minimal tables, and a test then leaves
 * out, replaces or slows one of them. The fakes record reads, dropped files and progress steps,
 * which the tests compare with what they expect. Only the warm-up test works on real folders.
 */
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class StaticDataParserTests : StaticDataTest
{
    private static readonly string[] TableNames = StaticDataFileName.GetAll("en").ToArray();

    /// <summary>
    /// Gives each table the least content a load accepts; names in except stay missing. The shop
    /// row carries the group number in its key, id and code, so a test can tell which group's file
    /// was used: group 5 ships shop_of_5.
    /// </summary>
    private void ShipAllTables(int group, params string[] except)
    {
        foreach (var name in TableNames.Except(except))
        {
            Files.Put(group, name, name switch
            {
                "items" => MinimalItems,
                "sett" => "{\"grp\":" + group + "}",
                "shop" => "{\"" + group + "\":{\"id\":" + group + ",\"#id\":\"shop_of_" + group + "\"}}",
                "lang_en" => """{"lang":{"item_1":"Coins"}}""",
                _ => "{}",
            });
        }
    }

    [Theory]
    [InlineData("shipped")]
    [InlineData("broken")]
    [InlineData("missing")]
    public async Task TheWarmUpReadsAnyFolderWithoutFailingOrWriting(string kind)
    {
        // The missing kind gets a path that is never created, while the broken kind creates its
        // folder just below.
        var folder = kind == "shipped" ? ShippedContent.GroupFolder(1) : Path.Combine(Path.GetTempPath(), "sickbay-warm-" + Guid.NewGuid().ToString("N"));
        if (kind == "broken")
        {
            Directory.CreateDirectory(folder);
            // This file breaks off in the middle of an object, while lang_en.json is valid JSON
            // but an array instead of an object, so the warm-up meets both unreadable text and a
            // wrong shape.
            File.WriteAllText(Path.Combine(folder, "items.json"), "{\"1\":");
            File.WriteAllText(Path.Combine(folder, "drops.json"), """{"1":{"id":1,"items":{"1":"1"}}}""");
            File.WriteAllText(Path.Combine(folder, "lang_en.json"), "[]");
        }
        // Names and write times are compared before and after, so a new, deleted or rewritten file
        // fails the test. A folder that does not exist counts as an empty list.
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList() : [];
        try
        {
            await StaticDataParser.WarmUp(folder);

            var after = Directory.Exists(folder) ? Directory.GetFiles(folder).Select(f => (f, File.GetLastWriteTimeUtc(f))).ToList() : [];
            Assert.Equal(before, after);
        }
        finally
        {
            // Only the broken folder belongs to the test; the shipped one is the repository's own
            // content and must not be deleted.
            if (kind == "broken")
            {
                Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public void AQuickParseFinishesInTheFrameItStarted()
    {
        ShipAllTables(1);
        var progress = new List<float>();

        var parse = new StaticDataParser(TableNames, 1, Files, StaticHost).Parse(progress.Add);

        Assert.False(parse.IsPending);
        // One read for each of the 12 table names. The model data file is read as well and is left
        // out of the count.
        Assert.Equal(12, Files.Reads.Count(r => r.Name != FileResourcesLoader.MODEL_DATA_FILE));
        Assert.Empty(progress);
        Assert.Equal(0, StaticHost.FramesAsked);
        Assert.Equal("Coins", parse.Value.Files.Localization!["item_1"]);
    }

    [Fact]
    public void ASlowFileGivesTheFrameBackAndReportsItsIndex()
    {
        ShipAllTables(1);
        // Reading moves the fake clock: 0.3 s for drops, 0.01 s for any other file. Only drops is
        // slow enough to make the parser stop for the frame.
        Files.OnRead = (_, name) => StaticHost.RealtimeSinceStartup += name == "drops" ? 0.3 : 0.01;
        var progress = new List<float>();

        var parse = new StaticDataParser(TableNames, 1, Files, StaticHost).Parse(progress.Add);

        Assert.True(parse.IsPending);
        // The value is the index of the slow file over the number of files: drops is at index 2 of
        // 12, although three files have been read by then.
        Assert.Equal(new[] { 2f / 12 }, progress);
        Assert.Equal("drops", Files.Reads[^1].Name);

        // The nine tables left take 0.01 s each, about 0.09 s together, so they fit in one frame
        // and report no further progress.
        StaticHost.AdvanceFrame();

        Assert.False(parse.IsPending);
        Assert.Single(progress);
        Assert.NotNull(parse.Value.Files.VaultDatas);
    }

    [Fact]
    public void AMissingTableOfAnotherGroupComesFromGroupOneWithAWarning()
    {
        ShipAllTables(1);
        ShipAllTables(5, except: "shop");
        StaticHost.Preferences["grp"] = 5;
        var data = new StaticData(Files, StaticHost);

        data.GetStaticData();

        Assert.Equal(new[] { "'shop' load failed from group 5, try load from group 1" }, Warnings);
        // The code shows that the row came from group 1, while LoadedGroup stays at 5: the
        // fallback replaces one table, not the group.
        Assert.Equal("shop_of_1", data.Shop[1]!.ModelId);
        Assert.Equal(5, data.LoadedGroup);
    }

    [Fact]
    public void AMissingTableOfGroupOneStaysEmptyWithoutWarning()
    {
        ShipAllTables(1, except: "vault");
        var data = new StaticData(Files, StaticHost);

        data.GetStaticData();

        Assert.Empty(Warnings);
        Assert.Empty(data.Vault.All);
        // Group 1 is itself the fallback, so there is no other group to try and the table is left
        // empty.
        Assert.DoesNotContain(Files.Reads, r => r.Group > 1);
    }

    [Fact]
    public void ALocaleFileWithoutTextsFallsBackToEnglish()
    {
        // The locale and the language list are static, so they are saved here and put back in the
        // finally block even if an assertion fails.
        var oldLocale = GameLocalization.Locale;
        var oldLangs = GameLocalization.AvailableLangs;
        GameLocalization.Locale = "de";
        GameLocalization.AvailableLangs = ["en", "de"];
        try
        {
            ShipAllTables(1);
            // The texts are under "texts" and not "lang", so the file exists but yields none, and
            // the English file is used.
            Files.Put(1, "lang_de", """{"texts":{"item_1":"Münzen"}}""");
            var data = new StaticData(Files, StaticHost);

            data.GetStaticData();

            Assert.Equal("Coins", Host.Localization!.Localize("item_1"));
        }
        finally
        {
            GameLocalization.Locale = oldLocale;
            GameLocalization.AvailableLangs = oldLangs;
        }
    }

    [Theory]
    [InlineData("lang_en")]
    [InlineData("items")]
    public void ALoadThatCannotCompleteRejectsAndReleasesTheLock(string broken)
    {
        ShipAllTables(1);
        // Items without Money1, or a language file without its "lang" block, each make the load
        // reject; the other tables stay valid.
        Files.Put(1, broken, broken == "items" ? """{"2":{"id":2,"#id":"Money2"}}""" : """{"nothing":{}}""");
        var data = new StaticData(Files, StaticHost);

        var load = data.GetStaticData();

        Assert.NotNull(load.Error);
        Assert.False(data.IsLoaded);
        // The lock has to be released on failure too, or an update would wait on a load that has
        // already ended.
        Assert.False(StaticDataUpdater.WaitUnlockStaticFiles.IsPending);
        Assert.NotEmpty(Errors);
        Assert.Contains((1, broken), Files.Dropped);
    }

    [Fact]
    public void LoadingAnUnchangedGroupAgainReadsNothing()
    {
        ShipAllTables(1);
        var data = new StaticData(Files, StaticHost);
        data.GetStaticData();
        // Forgets the reads of the first load, so that the list shows only what the second one
        // does.
        Files.Reads.Clear();
        var progress = new List<float>();

        var again = data.GetStaticDataAfterChangeGroup(progress.Add);

        Assert.False(again.IsPending);
        Assert.Equal(new[] { 1f }, progress);
        Assert.Empty(Files.Reads);
        // The host's steps are not cleared between the calls, so the list covers both; the skip is
        // the last one.
        Assert.Equal(new[] { "static load start", "static parse start", "static new load skip" }, StaticHost.Progress);
    }

    [Fact]
    public void LoadingAChangedGroupUsesTheNewGroup()
    {
        ShipAllTables(1);
        ShipAllTables(2);
        var data = new StaticData(Files, StaticHost);
        data.GetStaticData();

        // Changing the group and loading it are two steps: the tables of group 2 are read only by
        // the call that follows.
        data.ChangeGroup(2);
        data.GetStaticDataAfterChangeGroup();

        Assert.Equal(2, data.LoadedGroup);
        Assert.Equal(2, StaticHost.Preferences["grp"]);
        Assert.Equal("static new parse start", StaticHost.Progress[^1]);
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void TheGroupIsDrawnOnlyWhenNoneIsStored(int stored, int expected)
    {
        // Only -1 leads to a draw, which these rows settle on group 2. A stored 0 is kept as a
        // real choice, and so is 4, although it is not listed here.
        Files.Put(0, "reg_groups", """{"1":{"id":1,"ver":0},"2":{"id":2,"ver":10}}""");
        StaticHost.Preferences["grp"] = stored;

        var data = new StaticData(Files, StaticHost);

        Assert.Equal(expected, data.Group);
        Assert.Equal(expected, StaticHost.Preferences["grp"]);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 7)]
    public void GroupRulesMoveOnlyAnEditorBuild(bool editor, int expected)
    {
        // The rule matches the stored group 7. An editor build then ends in group 1, not in the 3
        // given by set_grp, and any other build stays in 7.
        Files.Put(0, "user_group", """{"1":{"id":1,"curr_grp":7,"set_grp":3}}""");
        StaticHost.Preferences["grp"] = 7;
        StaticHost.IsEditor = editor;
        var data = new StaticData(Files, StaticHost);

        data.UpdateGroupByStaticRules();

        Assert.Equal(expected, data.Group);
    }
}
