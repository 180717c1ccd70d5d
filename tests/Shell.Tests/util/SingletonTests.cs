/*
 * Checks that eight threads reading Singleton<Counted>.ins together all receive one object whose
 * constructor ran once, as counted in a static field.
 */
namespace Shell.Tests.Util;

public class SingletonTests
{
    private sealed class Counted
    {
        public static int created;

        public Counted()
        {
            Interlocked.Increment(ref created);
            Thread.Sleep(20); // widen the window in which racing threads could build a second one
        }
    }

    [Fact]
    public void RacingThreadsGetOneInstance()
    {
        // Holds the threads at a gate until all are started, so their first reads overlap instead
        // of following thread start-up.
        using var start = new ManualResetEventSlim();
        var seen = new Counted[8];
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            start.Wait();
            seen[i] = Singleton<Counted>.ins;
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        threads.ForEach(t => t.Join());

        Assert.Equal(1, Counted.created);
        Assert.All(seen, instance => Assert.Same(seen[0], instance));
    }
}
