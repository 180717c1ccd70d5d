namespace Engine.Tests.Rendering;

/// <summary>Display tests all run on one thread, the one the hidden window's GL context belongs to.</summary>
public sealed class DisplayThreadTests
{
    // The managed id of the first display thread seen; 0 until then.
    private static int _displayThread;

    private static void AssertOnTheDisplayThread()
    {
        Assert.Equal("display tests", Thread.CurrentThread.Name);
        int id = Environment.CurrentManagedThreadId;
        int first = Interlocked.CompareExchange(ref _displayThread, id, 0);
        Assert.Equal(first == 0 ? id : first, id);
    }

    [DisplayFact]
    public async Task AnAsyncDisplayTestComesBackToTheDisplayThreadAfterEachAwait()
    {
        AssertOnTheDisplayThread();
        await Task.Delay(5);
        AssertOnTheDisplayThread();
        await Task.Run(() => Assert.NotEqual("display tests", Thread.CurrentThread.Name));
        AssertOnTheDisplayThread();
    }

    [DisplayTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryRowOfADisplayTheoryRunsThere(int row)
    {
        Assert.True(row > 0);
        AssertOnTheDisplayThread();
    }

    [Fact]
    public void OtherTestsRunElsewhere() => Assert.NotEqual("display tests", Thread.CurrentThread.Name);
}
