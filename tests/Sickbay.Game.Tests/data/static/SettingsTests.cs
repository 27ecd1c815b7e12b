/*
 * Checks the Settings record that LoadTables reads from the "sett" table: its defaults, the group
 * it reports, the word that confirms a deletion and the stage of a level. The group number also
 * reaches StaticData and StaticHost. One value, the number of kept log files, is pushed out
 * through static bindings during loading.
 */
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class SettingsTests : StaticDataTest
{
    [Fact]
    public void AFileNamingOnlyTheGroupKeepsEveryDefault()
    {
        var data = LoadTables(("sett", """{"grp":3}"""));
        var settings = data.Settings!;

        Assert.Equal(3, data.LoadedGroup);
        Assert.Equal(3, StaticHost.ShownGroup);
        Assert.Equal(4, settings.LogDelay);
        Assert.Equal(1, settings.INACTIVE_TIME);
        Assert.Equal("qv_", settings.IAPPrefix);
        Assert.Equal(600, settings.NotifyMinSeconds);
        Assert.True(settings.GDPRDefaultValue);
        Assert.Equal(0.7f, settings.OfflineMinMul);
        Assert.Equal(1800, settings.OfflineMaxTime);
        // Absent thresholds stay null while the languages become an empty collection, so code
        // reading the thresholds has to allow for null.
        Assert.Null(settings.X2_PROFIT_LEVELS);
        Assert.Empty(settings.DeleteConfirmLangs);
    }

    [Fact]
    public void WithoutSettingsFileTheRecordIsAbsent()
    {
        var data = LoadTables();

        // Without the file there is no record of defaults to fall back on: Settings is null and
        // the group is 0.
        Assert.Null(data.Settings);
        Assert.Equal(0, data.LoadedGroup);
    }

    [Fact]
    public void KeptLogFilesChangeWhenTheFileIsRead()
    {
        var kept = 3;
        StaticDataBindings.GetMaxLocalLogs = () => kept;
        StaticDataBindings.SetMaxLocalLogs = value => kept = value;
        try
        {
            var data = LoadTables(("sett", """{"grp":1,"max_local_logs":5}"""));

            // Loading alone has already changed the value from 3 to 5, before the property is
            // read.
            Assert.Equal(5, kept);
            Assert.Equal(5, data.Settings!.MAX_LOCAL_LOGS);
        }
        finally
        {
            // The bindings are static and would otherwise carry this test's local variable into
            // later tests.
            StaticDataBindings.GetMaxLocalLogs = null;
            StaticDataBindings.SetMaxLocalLogs = null;
        }
    }

    /// <summary>
    /// A language without an entry, such as "de", falls back to the English word. Where neither
    /// gives a word, or the whole map is null, the answer is "OK".
    /// </summary>
    [Theory]
    [InlineData("""{"en":{"confirm":"delete"},"ru":{"confirm":"удалить"},"pt":{}}""", "de", "delete")]
    [InlineData("""{"en":{"confirm":"delete"},"ru":{"confirm":"удалить"}}""", "ru", "удалить")]
    [InlineData("""{"pt":{}}""", "pt", "OK")]
    [InlineData("null", "en", "OK")]
    public void DeleteConfirmationWord(string langs, string lang, string expected)
    {
        var data = LoadTables(("sett", "{\"grp\":1,\"delete_confirm_langs\":" + langs + "}"));

        Assert.Equal(expected, data.Settings!.GetDeleteConfirmStringForLang(lang));
    }

    /// <summary>
    /// The stage is the number of thresholds reached, the threshold itself included: 49 has passed
    /// 10 and 25 and gives 2, 50 gives 3, and nothing above adds more.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(49, 2)]
    [InlineData(50, 3)]
    [InlineData(500, 3)]
    public void StageOfALevel(int level, double stage)
    {
        var data = LoadTables(("sett", """{"grp":1,"x2_profit_level":[{"level":10},{"level":25},{"level":50}]}"""));

        Assert.Equal(stage, data.Settings!.GetStageMult(level));
    }

    /// <summary>
    /// A missing list and an empty one must behave alike.
    /// </summary>
    [Theory]
    [InlineData("""{"grp":1}""")]
    [InlineData("""{"grp":1,"x2_profit_level":[]}""")]
    public void StageWithoutThresholdsIsZero(string json)
    {
        Assert.Equal(0, LoadTables(("sett", json)).Settings!.GetStageMult(40));
    }
}
