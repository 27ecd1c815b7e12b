/*
 * Checks random picking and shuffling in Utils with a fixed seed. The constructor puts a
 * RandomSource seeded with 1234 into the static Shared property and Dispose restores the old one,
 * so the statistical checks give the same outcome on repeated runs. Sharing the collection with
 * the other users of core statics keeps their draws from mixing with these.
 */
using Xunit;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

[Collection(CoreStaticsCollection.Name)]
public sealed class RandomChoiceTests : IDisposable
{
    private readonly RandomSource oldSource = RandomSource.Shared;

    public RandomChoiceTests() => RandomSource.Shared = new RandomSource(1234);

    public void Dispose() => RandomSource.Shared = oldSource;

    [Fact]
    public void RandomElementByWeight_never_picks_a_zero_weight_after_a_positive_one_and_handles_empty_input()
    {
        var picks = Enumerable.Range(0, 500).Select(_ => Utils.RandomElementByWeight(["a", "b", "c"], s => s == "b" ? 0f : 1f));

        Assert.DoesNotContain("b", picks);
        Assert.Null(Utils.RandomElementByWeight(Array.Empty<string>(), _ => 1f));
        // When the weights add up to 0 no exception is raised and the first element is returned,
        // so a zero weight rules an element out only while another has a positive one.
        Assert.Equal("first", Utils.RandomElementByWeight(["first", "second"], _ => 0f));
    }

    [Fact]
    public void RandomElementByWeight_follows_the_weights()
    {
        var counts = new int[2];
        for (var i = 0; i < 4000; i++)
        {
            counts[Utils.RandomElementByWeight([0, 1], index => index == 0 ? 1f : 3f)]++;
        }

        // Weights 1 and 3 give the second element an expected share of 3/4. Over 4000 draws the
        // standard deviation is about 0.007, so the band of 0.05 either way leaves ample room.
        Assert.InRange(counts[1] / 4000.0, 0.7, 0.8);
    }

    [Fact]
    public void RandomElement_draws_every_element_and_can_take_it_out()
    {
        // A new list is built for each draw, so this shows the plain pick reaching 1, 2 and 3 and
        // says nothing about removal.
        var seen = Enumerable.Range(0, 300).Select(_ => Utils.RandomElement(new List<int> { 1, 2, 3 })).ToHashSet();
        Assert.Equal([1, 2, 3], seen.Order());

        var list = new List<string> { "x", "y" };
        // With remove set, the picked element is also taken out of the caller's own list, leaving
        // one of the two.
        var taken = Utils.RandomElement(list, remove: true);
        Assert.DoesNotContain(taken, list);
        Assert.Single(list);
        Assert.Null(Utils.RandomElement(new List<string>()));
        // This goes through the form for plain sequences, which must also answer null when there
        // is nothing to pick.
        Assert.Null(Utils.RandomElement(Enumerable.Empty<string>()));
    }

    [Fact]
    public void Shuffle_permutes_in_place_and_is_fixed_by_the_seed()
    {
        var list = Enumerable.Range(0, 20).ToList();

        var result = Utils.Shuffle(list);
        // The first shuffle has advanced the source, so a new one with the same seed is needed to
        // replay the same order.
        RandomSource.Shared = new RandomSource(1234);
        var again = Utils.Shuffle(Enumerable.Range(0, 20).ToList());

        Assert.Same(list, result);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        // An unchanged order is a possible shuffle in principle; the fixed seed keeps this check
        // from failing by chance. Changing the seed or the number of draws calls for looking at it
        // again.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        Assert.Equal(list, again);
    }
}
