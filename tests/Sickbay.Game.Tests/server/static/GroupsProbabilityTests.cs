/*
 * Checks how GroupsProbability turns weights read from JSON ("ver") into a group number.
 * GetRandomGroup passes the sum of the weights to a draw function, then walks the entries until
 * the running sum exceeds the draw.
 */
using Xunit;
using Newtonsoft.Json;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Tests.Server.Static;

public sealed class GroupsProbabilityTests
{
    /// <summary>
    /// Weights 1 and 3 give running sums 1 and 4: draw 0 picks group 4, draw 1 picks group 5, and
    /// draw 4, which no sum exceeds, still ends on 5. An empty table gives group 1.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"id":4,"ver":0},"b":{"id":5,"ver":0}}""", 0f, 5)]
    [InlineData("""{"a":{"id":4,"ver":1},"b":{"id":5,"ver":3}}""", 0f, 4)]
    [InlineData("""{"a":{"id":4,"ver":1},"b":{"id":5,"ver":3}}""", 1f, 5)]
    [InlineData("""{"a":{"id":4,"ver":1},"b":{"id":5,"ver":3}}""", 4f, 5)]
    [InlineData("{}", 0f, 1)]
    public void The_draw_picks_the_first_group_whose_running_weight_exceeds_it(string json, float draw, int expected)
    {
        var groups = JsonConvert.DeserializeObject<GroupsProbability>(json)!;
        float? askedSum = null;

        var picked = groups.GetRandomGroup(sum => { askedSum = sum; return draw; });

        Assert.Equal(expected, picked);
        // An empty table is answered without a draw, so the sum stays null.
        Assert.Equal(groups.Count == 0 ? null : groups.Values.Sum(g => (float)g.Probability), askedSum);
    }

    [Fact]
    public void The_shared_random_source_never_picks_a_group_without_weight()
    {
        var groups = JsonConvert.DeserializeObject<GroupsProbability>("""{"a":{"id":4,"ver":0},"b":{"id":5,"ver":5}}""")!;

        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(5, groups.GetRandomGroup()));
    }
}
