/*
 * Checks that SafeQueue returns items in order, throws when empty and loses nothing when several
 * threads enqueue at once.
 */
namespace Shell.Tests.Tools;

public sealed class SafeQueueTests
{
    [Fact]
    public void KeepsOrderAndFailsWhenEmpty()
    {
        var queue = new SafeQueue<string>();
        queue.Enqueue("a");
        queue.Enqueue("b");
        Assert.Equal(2, queue.Count);
        Assert.Equal("a", queue.Dequeue());
        queue.Clear();
        Assert.Equal(0, queue.Count);
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
    }

    [Fact]
    public void ProducersOnOtherThreadsLoseNothing()
    {
        var queue = new SafeQueue<int>();
        const int perThread = 20_000;
        Parallel.For(0, 4, t =>
        {
            // Each producer fills its own range, for example 40,000 to 59,999 for t = 2, so a lost
            // item lowers the final count.
            for (var i = 0; i < perThread; i++)
                queue.Enqueue(t * perThread + i);
        });
        var seen = new HashSet<int>();
        // Parallel.For has returned, so no producer can still add items while the queue is
        // drained.
        while (queue.Count > 0)
            seen.Add(queue.Dequeue());
        Assert.Equal(4 * perThread, seen.Count);
    }
}
