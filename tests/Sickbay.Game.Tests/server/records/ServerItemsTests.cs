/*
 * Checks how adding, removing and copying items changes the local profile and the change record
 * together. Both collections belong to the scope, whose context hands them to the code under test,
 * so a test acts on Profile and then reads Changes. Plain items are counts, a time item is an end
 * time in the profile but a duration in the change record, and a pack turns into seconds of its
 * time item.
 */
using Sickbay.Game.Server.Records;
using Xunit;
using static Sickbay.Game.Tests.Server.Records.TestItemCatalog;

namespace Sickbay.Game.Tests.Server.Records;

[Collection(ServerStatics.Collection)]
public sealed class ServerItemsTests : IDisposable
{
    private const long Now = RecordsContextScope.Now;
    private readonly RecordsContextScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private ServerItems Profile => _scope.Profile;
    private ServerItems Changes => _scope.Changes;

    [Fact]
    public void Adding_a_plain_item_changes_profile_and_change_record()
    {
        Profile.AddItem(1, 5);
        Profile.AddItem(1, 2.5);

        Assert.Equal(7.5, Profile.GetCount(1));
        Assert.Equal(7.5, Changes.GetCount(1));
        Assert.Equal(0, Profile.GetCount(2));
    }

    /// <summary>
    /// A run-out item starts again from the clock, so Now - 50 gives Now + 3600, not Now + 3550.
    /// One still running is extended from its own end: Now + 100 gives Now + 3700.
    /// </summary>
    [Theory]
    [InlineData(Now - 50, Now + 3600)]
    [InlineData(Now, Now + 3600)]
    [InlineData(Now + 100, Now + 3700)]
    public void Time_added_to_a_profile_restarts_a_run_out_item_or_extends_it(double before, double expected)
    {
        Profile[TimeItem] = before;

        Profile.AddItem(TimeItem, 3600);

        Assert.Equal(expected, Profile.GetCount(TimeItem));
        Assert.Equal(3600, Changes.GetCount(TimeItem));
    }

    [Fact]
    public void An_end_time_found_in_the_change_record_counts_as_no_duration()
    {
        // The change record should hold durations, so a value this large is dropped before adding:
        // the result is 3600, not Now + 3610.
        Changes[TimeItem] = Now + 10;

        Profile.AddItem(TimeItem, 3600);

        Assert.Equal(3600, Changes.GetCount(TimeItem));
    }

    [Fact]
    public void An_item_that_carries_a_time_item_adds_its_seconds_there()
    {
        Profile.AddItem(HalfHourPack, 2);

        Assert.Equal(Now + 3600, Profile.GetCount(TimeItem));
        Assert.False(Profile.ContainsKey(HalfHourPack));
        Assert.Equal(3600, Changes.GetCount(TimeItem));
    }

    [Fact]
    public void Removing_more_than_held_changes_nothing()
    {
        Profile[1] = 4;

        Assert.False(Profile.RemoveItem(1, 5));
        Assert.Equal(4, Profile.GetCount(1));
        Assert.Empty(Changes);

        Assert.True(Profile.RemoveItem(1, 4));
        Assert.Equal(0, Profile.GetCount(1));
        Assert.Equal(-4, Changes.GetCount(1));
    }

    [Fact]
    public void Removing_a_time_item_always_succeeds()
    {
        Profile[TimeItem] = Now + 100;

        // Time items have no balance check: Now + 100 less 1800 seconds leaves an end time in the
        // past.
        Assert.True(Profile.RemoveItem(HalfHourPack, 1));

        Assert.Equal(Now - 1700, Profile.GetCount(TimeItem));
        Assert.Equal(-1800, Changes.GetCount(TimeItem));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 3.0, 9.0 })]
    [InlineData(new[] { 1, 1 }, new[] { 3.0, 3.0 })]
    [InlineData(new[] { 2, 1, 1 }, new[] { 1.0, 4.0, 1.5 })]
    public void Several_removals_are_all_or_nothing_also_for_repeated_items(int[] ids, double[] counts)
    {
        // Needs are summed per item before anything is taken. In the second row each removal of 3
        // fits into 5 alone, but together they need 6; in the third, 4 and 1.5 make 5.5.
        Profile[1] = 5;
        Profile[2] = 5;

        Assert.False(Profile.RemoveItems(ids.Zip(counts)));

        Assert.Equal(5, Profile.GetCount(1));
        Assert.Equal(5, Profile.GetCount(2));
        Assert.Empty(Changes);
    }

    [Fact]
    public void Several_removals_that_fit_are_all_made()
    {
        Profile[1] = 5;
        Profile[TimeItem] = Now;

        Assert.True(Profile.RemoveItems([(1, 2), (1, 3), (HalfHourPack, 1)]));

        Assert.Equal(0, Profile.GetCount(1));
        Assert.Equal(Now - 1800, Profile.GetCount(TimeItem));
    }

    [Fact]
    public void Info_copies_the_local_amounts_of_an_item_and_its_time_item()
    {
        Profile[TimeItem] = Now + 5;
        var answer = new ServerItems();

        // Items the profile lacks are still written, as 0, and the pack also brings in the entry
        // of its time item.
        answer.InfoItem(HalfHourPack);
        answer.InfoItem(1);

        Assert.Equal(new Dictionary<int, double> { [TimeItem] = Now + 5, [HalfHourPack] = 0, [1] = 0 }, answer);
    }

    [Fact]
    public void Info_of_a_list_copies_the_amounts_of_every_entrys_item()
    {
        Profile[1] = 7;
        Profile[TimeItem] = Now + 5;
        var answer = new ServerItems();

        // The counts in the pairs do not matter: item 1 yields the 7 held, not the 1 listed.
        answer.InfoItems([(HalfHourPack, 3), (1, 1)]);

        Assert.Equal(new Dictionary<int, double> { [TimeItem] = Now + 5, [HalfHourPack] = 0, [1] = 7 }, answer);
    }
}
