/*
 * Checks how UserGroupsOffers picks the display group of an offer from one server record with four
 * tables: by offer id, by story offer id, by type and by game type. Lookups read what the last
 * non-null Update stored and return null when nothing matches. The SortId of the group found tells
 * which table it came from, since each entry has its own sort number.
 */
using Newtonsoft.Json;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Records.Offers;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class UserGroupsOffersTests
{
    private static readonly ServerGroupsOffers Groups = JsonConvert.DeserializeObject<ServerGroupsOffers>(
        """{"offer":{"7":{"sort":1}},"story_offer":{"8":{"sort":2}},"type":{"sale":{"sort":3,"grouping":true}},"game":{"hospital":{"sort":4,"hide_icon":true}}}""")!;

    /// <summary>
    /// An id entry wins over the type: offer 7 gets 1 from its own table, but as a story offer it
    /// has no entry and falls back to the sale type's 3. Offer 8 is the reverse.
    /// </summary>
    [Theory]
    [InlineData(7, "sale", 1, 3)]
    [InlineData(8, "sale", 3, 2)]
    [InlineData(9, "sale", 3, 3)]
    [InlineData(9, "other", null, null)]
    [InlineData(9, null, null, null)]
    public void AnOfferFindsItsGroupByIdThenByType(int id, string? type, int? offerSort, int? storySort)
    {
        var groups = new UserGroupsOffers();
        groups.Update(Groups);
        // A null record must leave the loaded groups in place, otherwise every lookup below would
        // give null.
        groups.Update(null);

        Assert.Equal(offerSort, groups.GetOfferGroup(id, type)?.SortId);
        Assert.Equal(storySort, groups.GetStoryOfferGroup(id, type)?.SortId);
    }

    [Fact]
    public void GameTypesAreLookedUpByTypeOnlyAndNothingBeforeAnUpdate()
    {
        var groups = new UserGroupsOffers();
        Assert.Null(groups.GetOfferGroup(7, "sale"));

        groups.Update(Groups);
        Assert.True(groups.GetGameOfferGroup("hospital")!.HideFromPanel);
        Assert.Null(groups.GetGameOfferGroup(null));
    }
}
