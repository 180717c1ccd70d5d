/*
 * Checks the limits of a blocking ring queue: how much it holds, when Add waits and what Clear
 * does to a waiting thread. Blocking adds run on a producer thread while the test thread acts as
 * consumer; Join with a short timeout shows that the producer is still waiting.
 */
using Shell.ScriptHost;

namespace ScriptHostTests;

public class SafeRingQueueTests
{
    [Fact]
    public void HoldsOneLessThanItsSizeAndKeepsOrder()
    {
        var queue = new SafeRingQueue<int>(4);
        for (int i = 1; i <= 3; i++) queue.Add(i);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { queue.Pop(), queue.Pop(), queue.Pop() });
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void The1024thAddWaitsUntilTheConsumerDrains()
    {
        var queue = new SafeRingQueue<IntPtr>(1024);
        for (int i = 1; i <= 1023; i++) queue.Add(i);
        var producer = Producer.Start(() => queue.Add(1024));
        Assert.False(producer.Join(100), "the 1024th add should wait on a full queue");
        Assert.Equal(1, queue.Pop());
        Assert.True(producer.Join(5000));
        // Value 1 is already popped, so 2 to 1024 remain, 1023 values with the late one last.
        var rest = new List<IntPtr>();
        while (!queue.IsEmpty) rest.Add(queue.Pop());
        Assert.Equal(Enumerable.Range(2, 1023).Select(i => (IntPtr)i), rest);
    }

    [Fact]
    public void ClearReleasesAWaitingProducerAndDropsUntilReset()
    {
        var queue = new SafeRingQueue<int>(3);
        queue.Add(1);
        queue.Add(2);
        var producer = Producer.Start(() => queue.Add(3));
        Assert.False(producer.Join(50));
        queue.Clear();
        Assert.True(producer.Join(5000));
        Assert.True(queue.IsEmpty);
        // After Clear an add returns at once and its value is dropped, until Reset opens the queue
        // again.
        queue.Add(4);
        Assert.True(queue.IsEmpty);
        queue.Reset();
        queue.Add(5);
        Assert.Equal(5, queue.Pop());
    }
}
