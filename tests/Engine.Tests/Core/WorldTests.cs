/*
 * Checks World as a holder of state, with one instance per type, made on the first Get. Entering a
 * world makes it World.Current until the scope is disposed, and scopes nest. The private classes
 * are sample state: a plain value, one that asks for other state while being built, and two that
 * record their disposal. These tests create their own worlds rather than use EngineTestBase.
 */
namespace Engine.Tests.Core;

public sealed class WorldTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class MakesACounter
    {
        /// <summary>
        /// Runs while the world is still making this object, so the Get is nested inside another
        /// Get.
        /// </summary>
        public readonly Counter Made = World.Current.Get<Counter>();
    }

    private sealed class Owned : IDisposable
    {
        public static readonly List<string> Disposed = new();
        public string Name = "";
        /// <summary>
        /// Captured during Dispose, so a test can tell which world was current at that moment.
        /// </summary>
        public World? SeenWhileDisposing;

        public void Dispose()
        {
            SeenWhileDisposing = World.Current;
            lock (Disposed) Disposed.Add(Name);
        }
    }

    /// <summary>
    /// A second type is needed because a world gives one instance per type. It writes to the same
    /// list so that the order of disposal can be compared.
    /// </summary>
    private sealed class OtherOwned : IDisposable
    {
        public string Name = "";

        public void Dispose()
        {
            lock (Owned.Disposed) Owned.Disposed.Add(Name);
        }
    }

    [Fact]
    public void EachWorldHasItsOwnStateAndTheEnteredOneIsCurrent()
    {
        using var first = new World();
        using var second = new World();
        using (World.Enter(first))
        {
            World.Current.Get<Counter>().Value = 1;
            using (World.Enter(second))
            {
                Assert.Same(second, World.Current);
                Assert.Equal(0, World.Current.Get<Counter>().Value);
                World.Current.Get<Counter>().Value = 2;
            }
            // Leaving the inner scope restores the enclosing world, not the one from before both.
            Assert.Same(first, World.Current);
            Assert.Equal(1, World.Current.Get<Counter>().Value);
        }
        Assert.Equal(2, second.Get<Counter>().Value);
        Assert.NotSame(first, World.Current);
    }

    [Fact]
    public async Task ThreadsAndTasksStartedInAWorldSeeIt()
    {
        using var world = new World();
        using (World.Enter(world))
        {
            World? onThread = null;
            var thread = new Thread(() => onThread = World.Current);
            thread.Start();
            // Join comes before the read of onThread, so the thread has written it by then.
            thread.Join();
            Assert.Same(world, onThread);
            Assert.Same(world, await Task.Run(() => World.Current));
        }
        Assert.NotSame(world, await Task.Run(() => World.Current));
    }

    [Fact]
    public void StateMadeFromManyThreadsAtOnceIsOneInstance()
    {
        using var world = new World();
        var seen = new Counter[16];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = world.Get<Counter>());
        Assert.All(seen, c => Assert.Same(seen[0], c));
    }

    [Fact]
    public void AStateMadeWhileAnotherIsBeingMadeIsKept()
    {
        using var world = new World();
        // Had the nested counter been lost, this later Get would make a second one and the
        // references would differ.
        using (World.Enter(world))
            Assert.Same(world.Get<MakesACounter>().Made, world.Get<Counter>());
    }

    [Fact]
    public void DisposingLetsOwnedStateGoNewestFirstInsideTheWorld()
    {
        var world = new World();
        world.Get<Owned>().Name = "first";
        world.Get<OtherOwned>().Name = "second";
        lock (Owned.Disposed) Owned.Disposed.Clear();
        // The test never enters this world, so Dispose itself has to make it current while its
        // state is released.
        world.Dispose();
        Assert.Equal(["second", "first"], Owned.Disposed);
        // Get still returns the disposed instance; a newly made one would have null here.
        Assert.Same(world, world.Get<Owned>().SeenWhileDisposing);
    }

    [Fact]
    public void ResettingTheLoopKeepsTheWorldsOtherState()
    {
        using var world = new World();
        using (World.Enter(world))
        {
            world.Get<Counter>().Value = 5;
            EngineLoop before = EngineLoop.Current;
            EngineLoop after = EngineLoop.Reset(new ManualClock());
            Assert.NotSame(before, after);
            // Reset replaces the loop of the current world, so the world must be entered first.
            Assert.Same(after, world.Loop);
            Assert.Equal(5, world.Get<Counter>().Value);
        }
    }
}
