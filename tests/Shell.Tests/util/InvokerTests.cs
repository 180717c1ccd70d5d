using Engine;

namespace Shell.Tests.Util;

[Collection(EngineClockCollection.Name)]
public sealed class InvokerTests
{
    private readonly GameObject go;
    private readonly List<string> log = new();

    public InvokerTests()
    {
        ManualRealtime.Start(10_000);
        go = new GameObject("panel");
    }

    private Action Note(string text) => () => log.Add(text);

    [Fact]
    public void CallFiresOnceTheClockIsStrictlyPastItsDueTime()
    {
        Invoker.BeginInvoke(go, "scroll", 0.5f, Note("scroll"));
        Assert.True(Invoker.IsInvoking(go, "scroll"));
        ManualRealtime.Frame(499);
        ManualRealtime.Frame(1); // exactly due: not yet
        Assert.Empty(log);
        ManualRealtime.Frame(1);
        Assert.Equal(["scroll"], log);
        Assert.False(Invoker.IsInvoking(go, "scroll"));
        ManualRealtime.Frame(1000);
        Assert.Single(log);
    }

    [Fact]
    public void SameKeyKeepsOnlyTheLatestCallWhileUnkeyedCallsAllRun()
    {
        Invoker.BeginInvoke(go, "k", 0.1f, Note("k1"));
        Invoker.BeginInvoke(go, "k", 0.2f, Note("k2"));
        Invoker.BeginInvoke(go, null, 0.1f, Note("u1"));
        Invoker.BeginInvoke(go, null, 0.1f, Note("u2"));
        ManualRealtime.Frame(300);
        Assert.Equal(["u2", "u1", "k2"], log); // newest first within a pass
    }

    [Fact]
    public void EndInvokeWithNullKeyCancelsEveryPendingCallButNotDestroyCallbacks()
    {
        Invoker.BeginInvoke(go, "a", 0.1f, Note("a"));
        Invoker.BeginInvoke(go, null, 0.1f, Note("unkeyed"));
        Invoker.AddDestroyInvoke(go, Note("destroyed"));
        Invoker.EndInvoke(go, null);
        Assert.False(Invoker.IsInvoking(go, null));
        ManualRealtime.Frame(200);
        Assert.Empty(log);
        EngineObject.DestroyImmediate(go);
        Assert.Equal(["destroyed"], log);
    }

    [Fact]
    public void EndInvokeWithAKeyCancelsOnlyThatCall()
    {
        Invoker.BeginInvoke(go, "a", 0.1f, Note("a"));
        Invoker.BeginInvoke(go, "b", 0.1f, Note("b"));
        Invoker.EndInvoke(go, "a");
        Invoker.EndInvoke(go, "missing");
        Assert.True(Invoker.IsInvoking(go, null));
        Assert.False(Invoker.IsInvoking(go, "a"));
        ManualRealtime.Frame(200);
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void ObjectWithoutInvokerAnswersNothingAndGetsNone()
    {
        Invoker.EndInvoke(go, "a");
        Assert.False(Invoker.IsInvoking(go, null));
        Assert.False(Invoker.IsInvoking(go, "a"));
        Assert.Null(go.GetComponent<Invoker>());
    }

    [Fact]
    public void CallbackMayScheduleItsOwnKeyAgain()
    {
        var runs = 0;
        void Again()
        {
            runs++;
            if (runs < 3)
                Invoker.BeginInvoke(go, "again", 0.05f, Again);
        }
        Invoker.BeginInvoke(go, "again", 0.05f, Again);
        for (var i = 0; i < 10; i++)
            ManualRealtime.Frame(60);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void IdleInvokerSwitchesItselfOffAndBeginInvokeWakesIt()
    {
        Invoker.BeginInvoke(go, "a", 0f, Note("a"));
        var invoker = go.GetComponent<Invoker>()!;
        ManualRealtime.Frame(10);
        Assert.True(invoker.enabled);
        ManualRealtime.Frame(10);
        Assert.False(invoker.enabled);

        Invoker.BeginInvoke(go, "b", 0f, Note("b"));
        Assert.True(invoker.enabled);
        ManualRealtime.Frame(10);
        Assert.Equal(["a", "b"], log);
        Assert.Single(go.GetComponents<Invoker>());
    }

    [Fact]
    public void DestroyRunsDestroyCallbacksInOrderAndDropsPendingCalls()
    {
        Invoker.BeginInvoke(go, "pending", 0.1f, Note("pending"));
        Invoker.AddDestroyInvoke(go, Note("first"));
        Invoker.AddDestroyInvoke(go, () =>
        {
            log.Add("second");
            Invoker.AddDestroyInvoke(go, Note("added while running"));
        });
        EngineObject.Destroy(go);
        ManualRealtime.Frame(10);
        ManualRealtime.Frame(200);
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void CallsRunOnRealTimeWhileGameTimeIsStopped()
    {
        Time.timeScale = 0;
        Invoker.BeginInvoke(go, "a", 0.1f, Note("a"));
        ManualRealtime.Frame(150);
        Assert.Equal(["a"], log);
    }
}
