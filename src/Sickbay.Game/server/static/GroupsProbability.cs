using Newtonsoft.Json;
using Sickbay.Engine.Random;

namespace Sickbay.Game.Server.Static;

/// <summary>The weight of one player group in "reg_groups".</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GroupProbability
{
    [JsonProperty("id")]
    public int Id { get; set; }

    [JsonProperty("ver")]
    public int Probability { get; set; }
}

/// <summary>The group weights of new players (table "reg_groups" of group 0), in file order.</summary>
public sealed class GroupsProbability : Dictionary<string, GroupProbability>
{
    public const string NAME = "reg_groups";

    /// <summary>Picks a group by weight with the engine's shared random source.</summary>
    public int GetRandomGroup() => GetRandomGroup(sum => RandomSource.Shared.Range(0f, sum));

    /// <summary>
    /// Picks a group by weight. <paramref name="drawUpTo"/> gives a number drawn uniformly from 0 to
    /// its argument, both ends included.
    /// </summary>
    /// <returns>The first group whose running weight exceeds the draw; the last group when none does; 1 when empty.</returns>
    public int GetRandomGroup(Func<float, float> drawUpTo)
    {
        if (Count == 0)
        {
            return 1;
        }
        var r = drawUpTo(Values.Sum(g => (float)g.Probability));
        var sum = 0f;
        var last = 1;
        foreach (var group in Values)
        {
            sum += group.Probability;
            last = group.Id;
            if (r < sum)
            {
                return group.Id;
            }
        }
        return last;
    }
}
