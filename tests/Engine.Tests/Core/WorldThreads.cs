namespace Engine.Tests.Core;

/// <summary>Runs bodies at the same time, each on a thread of its own inside a fresh world with a loop on a manual clock.</summary>
internal static class WorldThreads
{
    /// <summary>Runs every body to its end; a body's exception fails the caller.</summary>
    public static void RunTogether(params Action<EngineLoop>[] bodies)
    {
        var failures = new Exception?[bodies.Length];
        var threads = new Thread[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            int index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var world = new World();
                    using (World.Enter(world))
                        bodies[index](EngineLoop.Reset(new ManualClock()));
                }
                catch (Exception e)
                {
                    failures[index] = e;
                }
            }) { IsBackground = true, Name = "world " + i };
            threads[i].Start();
        }
        foreach (var thread in threads)
            Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "a world's thread did not finish");
        foreach (var failure in failures)
            if (failure is not null) throw new AggregateException(failure);
    }
}
