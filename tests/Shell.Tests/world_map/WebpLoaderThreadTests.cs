using Engine;

namespace Shell.Tests.world_map;

public sealed class WebpLoaderThreadTests
{
    [Fact]
    public void DisposingAWorldEndsItsDecodeWorkersAndLeavesAnotherWorldsRunning()
    {
        var world = new World();
        using var other = new World();
        Thread? stopped, running, othersWorker;
        using (World.Enter(world))
        {
            WebpLoaderThread.Init();
            stopped = WebpLoaderThread.worker;
            // Told to stop, not waited for: it may still be finishing a job.
            WebpLoaderThread.Destroy();
            WebpLoaderThread.Init();
            running = WebpLoaderThread.worker;
        }
        using (World.Enter(other))
        {
            WebpLoaderThread.Init();
            othersWorker = WebpLoaderThread.worker;
        }

        world.Dispose();

        Assert.NotNull(stopped);
        Assert.NotNull(running);
        Assert.NotSame(stopped, running);
        Assert.False(stopped.IsAlive);
        Assert.False(running.IsAlive);
        Assert.True(othersWorker is { IsAlive: true });
        using (World.Enter(other))
        {
            // Not a picture: the job fails, but only a running worker finishes it.
            var job = new WebPLoader(16, false);
            job.BeginLoad([1, 2, 3]);
            WaitFor.Condition(() => job.isDone, "the other world's worker to take the job");
            Assert.NotNull(job.error);
        }
    }
}
