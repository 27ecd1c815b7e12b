using Sickbay.Engine.Navigation;
using Xunit;

namespace Sickbay.Engine.Tests.Navigation;

public class OpenCellQueueTests
{
    // Paths depend on which of several equally cheap cells comes out first, so the order must match the
    // framework queue's exactly, ties included (few distinct costs give many ties).
    [Theory]
    [InlineData(1, 3, 2000)]
    [InlineData(2, 10, 5000)]
    [InlineData(3, 1000, 5000)]
    [InlineData(4, 1, 300)]
    public void DequeuesInTheFrameworkQueuesOrder(int seed, int distinctCosts, int operations)
    {
        var random = new System.Random(seed);
        var expected = new PriorityQueue<int, float>();
        var queue = new OpenCellQueue();
        for (int round = 0; round < 3; round++)
        {
            for (int op = 0; op < operations; op++)
            {
                if (random.Next(3) == 0)
                {
                    Assert.Equal(expected.TryDequeue(out int want, out _), queue.TryDequeue(out int got));
                    Assert.Equal(want, got);
                }
                else
                {
                    float cost = random.Next(distinctCosts) * 0.5f;
                    expected.Enqueue(op, cost);
                    queue.Enqueue(op, cost);
                }
                Assert.Equal(expected.Count, queue.Count);
            }
            // Reused after a clear, the way each search starts.
            expected.Clear();
            queue.Clear();
        }
        Assert.False(queue.TryDequeue(out _));
    }
}
