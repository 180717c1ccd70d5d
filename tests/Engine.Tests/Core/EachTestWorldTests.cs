using System.Collections.Concurrent;

namespace Engine.Tests.Core;

/// <summary>The world the test framework enters around every test case (tests/Shared/TestWorld.cs).</summary>
public sealed class EachTestWorldTests : IDisposable
{
    private sealed class Probe : IDisposable
    {
        public volatile bool Disposed;

        public void Dispose() => Disposed = true;
    }

    // Every world a test of this class ran in, and the probe it left there.
    private static readonly ConcurrentDictionary<World, Probe> _seen = new();

    private readonly World _constructedIn = World.Current;
    private readonly bool _fresh;

    public EachTestWorldTests()
    {
        Assert.NotSame(ProcessWorld(), _constructedIn);
        // The tests of one class run one after another: the worlds of those before are gone by now.
        Assert.All(_seen.Where(seen => seen.Key != _constructedIn).Select(seen => seen.Value), probe => Assert.True(probe.Disposed, "an earlier test's world was not disposed"));
        _fresh = _seen.TryAdd(_constructedIn, _constructedIn.Get<Probe>());
    }

    public void Dispose()
    {
        // Dispose of the test class still runs in the test's world, before the world is let go.
        Assert.Same(_constructedIn, World.Current);
        Assert.False(_constructedIn.Get<Probe>().Disposed);
    }

    // What code that never entered a world sees: a thread started without this flow's context.
    private static World ProcessWorld()
    {
        World? outside = null;
        var thread = new Thread(() => outside = World.Current);
        thread.UnsafeStart();
        thread.Join();
        return outside!;
    }

    [Fact]
    public void TheConstructorAndTheTestShareOneWorld()
    {
        Assert.True(_fresh, "a world was entered for two tests");
        Assert.Same(_constructedIn, World.Current);
        Assert.NotSame(ProcessWorld(), World.Current);
    }

    [Fact]
    public async Task AnAsyncTestKeepsItsWorldAcrossAwaitsAndThreads()
    {
        Assert.True(_fresh, "a world was entered for two tests");
        await Task.Yield();
        Assert.Same(_constructedIn, World.Current);
        await Task.Delay(5);
        Assert.Same(_constructedIn, World.Current);
        Assert.Same(_constructedIn, await Task.Run(() => World.Current));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachRowOfATheoryHasAWorldOfItsOwn(int row)
    {
        Assert.True(_fresh, $"row {row} ran in a world another test had");
        Assert.Same(_constructedIn, World.Current);
    }

    public static IEnumerable<object[]> Unserializable() => [[new object()], [new object()]];

    [Theory]
    [MemberData(nameof(Unserializable))]
    public void RowsXunitCannotListAheadStillRunInTheTestsWorld(object row)
    {
        // Rows xunit cannot serialize run as one test case, so they share that case's world.
        Assert.NotNull(row);
        Assert.Same(_constructedIn, World.Current);
        Assert.NotSame(ProcessWorld(), World.Current);
    }

    [Fact]
    public void StateMadeInTheTestStaysInItsWorld()
    {
        Assert.True(_fresh, "a world was entered for two tests");
        EngineLoop loop = EngineLoop.Reset(new ManualClock());
        Assert.Same(loop, World.Current.Loop);
        Assert.Same(loop, EngineLoop.Current);
        Assert.NotSame(loop, ProcessWorld().Loop);
    }
}
