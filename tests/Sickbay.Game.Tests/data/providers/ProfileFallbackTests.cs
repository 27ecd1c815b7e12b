/*
 * Puts the three profile files and the preference entry into each combination of states, starts a
 * provider and checks which source it took. Each source carries its own number, 1 to 4, in reg_tm,
 * so the loaded RegisterTime names the source. Arrange sets all four sources and clears the
 * captured log first, so no combination sees the one before it. Mismatches are gathered and
 * asserted together after the loops.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>
/// Every combination of seven states of the four profile sources against the oracle "the first
/// source, in load order, that holds a valid profile wins".
/// </summary>
public sealed class ProfileFallbackTests : LocalOperationTest
{
    private enum SourceState
    {
        Missing,
        Empty,
        AllNul,
        HalfTruncated,
        TrailingGarbage,
        WrongJsonType,
        Valid,
    }

    /// <summary>
    /// In load order: index i here is index i of a combination and holds marker i + 1, while the
    /// preference entry is the fourth with marker 4.
    /// </summary>
    private static readonly string[] FileSources = ["user_data", "user_data_back", "user_data_last_session"];

    private static string ValidProfile(int marker) =>
        "{\"user\":{\"items\":{\"1\":250.0,\"2\":12.0},\"reg_tm\":" + marker + ",\"map\":{\"id\":1,\"objects\":{\"10\":{\"eid\":10,\"l\":3}}}}}";

    /// <summary>
    /// Null means the source must not exist, unlike Empty, which is a source that exists without
    /// text.
    /// </summary>
    private static string? Content(SourceState state, int marker)
    {
        var valid = ValidProfile(marker);
        // WrongJsonType is well-formed JSON of the wrong shape, "[2]" for marker 2, while
        // TrailingGarbage starts with a whole profile and must still be rejected.
        return state switch
        {
            SourceState.Missing => null,
            SourceState.Empty => "",
            SourceState.AllNul => new string('\0', valid.Length),
            SourceState.HalfTruncated => valid[..(valid.Length / 2)],
            SourceState.TrailingGarbage => valid + "}x",
            SourceState.WrongJsonType => "[" + marker + "]",
            _ => valid,
        };
    }

    [Fact]
    public void EveryCombinationLoadsTheFirstValidSourceAndRewritesTheMainFileFromACopy()
    {
        var states = Enum.GetValues<SourceState>();
        var mismatches = new List<string>();
        var combinations = 0;
        foreach (var main in states)
        foreach (var back in states)
        foreach (var lastSession in states)
        foreach (var prefs in states)
        {
            combinations++;
            SourceState[] combination = [main, back, lastSession, prefs];
            Arrange(combination);
            var winner = Array.IndexOf(combination, SourceState.Valid);

            var local = new LocalServiceProvider(LocalServices);

            var loaded = local.Data.User?.RegisterTime;
            // For Empty/Valid/Missing/Valid the winner is index 1, so marker 2 is expected;
            // without a valid source the index is -1 and no user may be loaded.
            var expected = winner < 0 ? (long?)null : winner + 1;
            // Only the two file copies call for a rewrite of the main file; a load from the main
            // file, from the preferences or from nothing leaves no commit pending.
            var expectCommit = winner is 1 or 2;
            if (loaded != expected || local.NeedCommit != expectCommit)
            {
                mismatches.Add($"{string.Join("/", combination)}: loaded {loaded}, commit {local.NeedCommit}");
                continue;
            }
            if (expectCommit)
            {
                local.OnLateUpdate();
                var rewritten = (long)JObject.Parse(File.ReadAllText(ProfilePath("user_data")))["user"]!["reg_tm"]!;
                if (rewritten != expected)
                {
                    mismatches.Add($"{string.Join("/", combination)}: main file rewritten with {rewritten}");
                }
            }
        }

        // Seven states in four sources make 7 * 7 * 7 * 7 = 2401, so a state added to the enum
        // must be counted here too.
        Assert.Equal(2401, combinations);
        Assert.Empty(mismatches);
    }

    private void Arrange(SourceState[] combination)
    {
        for (var i = 0; i < FileSources.Length; i++)
        {
            var path = ProfilePath(FileSources[i]);
            if (Content(combination[i], i + 1) is { } text)
            {
                File.WriteAllText(path, text);
            }
            else
            {
                File.Delete(path);
            }
        }
        if (Content(combination[3], 4) is { } prefs)
        {
            Preferences.SetString(LocalServiceProvider.DATA_FILE_PLAYER_PREFS, prefs);
        }
        else
        {
            Preferences.DeleteKey(LocalServiceProvider.DATA_FILE_PLAYER_PREFS);
        }
        EngineLines.Clear();
    }
}
