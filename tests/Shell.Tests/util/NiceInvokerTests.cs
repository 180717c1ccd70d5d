using Engine;

namespace Shell.Tests.Util;

[Collection(EngineClockCollection.Name)]
public sealed class NiceInvokerTests
{
    private readonly NiceInvoker invoker;
    private readonly List<string> log = new();

    public NiceInvokerTests()
    {
        ManualRealtime.Start(10_000);
        invoker = NiceInvoker.Get(new GameObject("panel"));
    }

    private Action Note(string text) => () => log.Add(text);

    [Fact]
    public void GetReturnsTheOneComponentOfTheObject()
    {
        Assert.Same(invoker, NiceInvoker.Get(invoker.gameObject));
        Assert.Single(invoker.gameObject.GetComponents<NiceInvoker>());
    }

    [Fact]
    public void ArmedCallFiresOnceTheClockReachesItsDueTimeAndStaysRegistered()
    {
        invoker.SetCall(1, Note("one"));
        invoker.Call(1, 0.5f);
        ManualRealtime.Frame(499);
        Assert.Empty(log);
        ManualRealtime.Frame(1); // exactly due
        Assert.Equal(["one"], log);
        ManualRealtime.Frame(500);
        Assert.Single(log);

        invoker.Call(1, 0f);
        ManualRealtime.Frame(0);
        Assert.Equal(["one", "one"], log);
    }

    [Fact]
    public void CallWithZeroDelayFiresAtTheNextPass()
    {
        invoker.SetCall(3, Note("now"));
        invoker.Call(3, 0f);
        ManualRealtime.Frame(0);
        Assert.Equal(["now"], log);
    }

    [Fact]
    public void RearmingMovesTheDueTime()
    {
        invoker.SetCall(1, Note("one"));
        invoker.Call(1, 0.1f);
        invoker.Call(1, 0.3f);
        ManualRealtime.Frame(200);
        Assert.Empty(log);
        ManualRealtime.Frame(100);
        Assert.Equal(["one"], log);
    }

    [Fact]
    public void CancelAllCallThenCallArmsOnlyThatKey()
    {
        invoker.SetCall(1, Note("one"));
        invoker.SetCall(2, Note("two"));
        invoker.Call(1, 0.1f);
        invoker.Call(2, 0.1f);
        invoker.CancelAllCall();
        invoker.Call(2, 0.1f);
        ManualRealtime.Frame(200);
        Assert.Equal(["two"], log);
    }

    [Fact]
    public void DueCallsRunNewestRegistrationFirst()
    {
        invoker.SetCall(1, Note("one"));
        invoker.SetCall(2, Note("two"));
        invoker.SetCall(1, Note("one again")); // replaces and moves to the end
        invoker.Call(1, 0f);
        invoker.Call(2, 0f);
        ManualRealtime.Frame(10);
        Assert.Equal(["one again", "two"], log);
    }

    [Fact]
    public void CallOfAnUnknownKeyWarnsAndChangesNothing()
    {
        var warnings = new List<string>();
        LogCallback capture = (condition, _, type) =>
        {
            if (type == LogType.Warning)
                warnings.Add(condition);
        };
        Debug.logMessageReceived += capture;
        try
        {
            invoker.SetCall(1, Note("one"));
            invoker.CancelCall(1);
            invoker.Call(1, 0f);
            invoker.Call(-7, 0f);
        }
        finally
        {
            Debug.logMessageReceived -= capture;
        }
        ManualRealtime.Frame(10);
        Assert.Equal(["不存在call：1", "不存在call：-7"], warnings);
        Assert.Empty(log);
    }

    [Fact]
    public void UnarmedRegistrationsKeepItAwakeAndAnEmptyListSwitchesItOff()
    {
        invoker.SetCall(1, Note("one"));
        ManualRealtime.Frame(10);
        ManualRealtime.Frame(10);
        Assert.True(invoker.enabled);

        invoker.Clear();
        ManualRealtime.Frame(10);
        Assert.False(invoker.enabled);

        invoker.SetCall(1, Note("one"));
        Assert.False(invoker.enabled); // registering does not wake it
        invoker.Call(1, 0f);
        Assert.True(invoker.enabled);
        ManualRealtime.Frame(10);
        Assert.Equal(["one"], log);
    }
}
