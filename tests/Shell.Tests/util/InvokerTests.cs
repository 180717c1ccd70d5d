/*
 * Tests Invoker, a component that runs delayed callbacks for a game object on the real-time clock,
 * plus callbacks for its destruction. The static methods take the object, and BeginInvoke adds the
 * component when it is needed. Each test schedules callbacks that append to a log, moves the
 * manual clock with ManualRealtime.Frame and compares the log, so both timing and order are
 * checked.
 */
using Engine;

namespace Shell.Tests.Util;

public sealed class InvokerTests
{
    private readonly GameObject _go;
    private readonly List<string> _log = new();

    public InvokerTests()
    {
        // The world must be reset before the object is created, so that the object belongs to the
        // new loop.
        ManualRealtime.Start(10_000);
        _go = new GameObject("panel");
    }

    private Action Note(string text) => () => _log.Add(text);

    [Fact]
    public void CallFiresOnceTheClockIsStrictlyPastItsDueTime()
    {
        Invoker.BeginInvoke(_go, "scroll", 0.5f, Note("scroll"));
        Assert.True(Invoker.IsInvoking(_go, "scroll"));
        // The clock starts at 10000 ms and the call is due at 10500. The frames land on 10499,
        // 10500 and 10501, and only the last one fires it.
        ManualRealtime.Frame(499);
        ManualRealtime.Frame(1); // exactly due: not yet
        Assert.Empty(_log);
        ManualRealtime.Frame(1);
        Assert.Equal(["scroll"], _log);
        Assert.False(Invoker.IsInvoking(_go, "scroll"));
        ManualRealtime.Frame(1000);
        Assert.Single(_log);
    }

    [Fact]
    public void SameKeyKeepsOnlyTheLatestCallWhileUnkeyedCallsAllRun()
    {
        Invoker.BeginInvoke(_go, "k", 0.1f, Note("k1"));
        Invoker.BeginInvoke(_go, "k", 0.2f, Note("k2"));
        Invoker.BeginInvoke(_go, null, 0.1f, Note("u1"));
        Invoker.BeginInvoke(_go, null, 0.1f, Note("u2"));
        // All remaining calls are due by now, so one pass runs them from the newest back. The
        // second "k" replaced the first, so k1 never appears.
        ManualRealtime.Frame(300);
        Assert.Equal(["u2", "u1", "k2"], _log); // newest first within a pass
    }

    [Fact]
    public void EndInvokeWithNullKeyCancelsEveryPendingCallButNotDestroyCallbacks()
    {
        Invoker.BeginInvoke(_go, "a", 0.1f, Note("a"));
        Invoker.BeginInvoke(_go, null, 0.1f, Note("unkeyed"));
        Invoker.AddDestroyInvoke(_go, Note("destroyed"));
        // A null key here means every pending call, keyed or not, while in BeginInvoke it means a
        // call without a key. Destroy callbacks are kept apart and survive.
        Invoker.EndInvoke(_go, null);
        Assert.False(Invoker.IsInvoking(_go, null));
        ManualRealtime.Frame(200);
        Assert.Empty(_log);
        EngineObject.DestroyImmediate(_go);
        Assert.Equal(["destroyed"], _log);
    }

    [Fact]
    public void EndInvokeWithAKeyCancelsOnlyThatCall()
    {
        Invoker.BeginInvoke(_go, "a", 0.1f, Note("a"));
        Invoker.BeginInvoke(_go, "b", 0.1f, Note("b"));
        Invoker.EndInvoke(_go, "a");
        Invoker.EndInvoke(_go, "missing");
        Assert.True(Invoker.IsInvoking(_go, null));
        Assert.False(Invoker.IsInvoking(_go, "a"));
        ManualRealtime.Frame(200);
        Assert.Equal(["b"], _log);
    }

    [Fact]
    public void ObjectWithoutInvokerAnswersNothingAndGetsNone()
    {
        // Cancelling and asking must not add the component as a side effect; the last assertion
        // checks that.
        Invoker.EndInvoke(_go, "a");
        Assert.False(Invoker.IsInvoking(_go, null));
        Assert.False(Invoker.IsInvoking(_go, "a"));
        Assert.Null(_go.GetComponent<Invoker>());
    }

    [Fact]
    public void CallbackMayScheduleItsOwnKeyAgain()
    {
        var runs = 0;
        // Schedules its own key while it is still running, so clearing up the finished call must
        // not remove the new one. The frames after the third run show that it then stops.
        void Again()
        {
            runs++;
            if (runs < 3)
                Invoker.BeginInvoke(_go, "again", 0.05f, Again);
        }
        Invoker.BeginInvoke(_go, "again", 0.05f, Again);
        for (var i = 0; i < 10; i++)
            ManualRealtime.Frame(60);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void IdleInvokerSwitchesItselfOffAndBeginInvokeWakesIt()
    {
        Invoker.BeginInvoke(_go, "a", 0f, Note("a"));
        var invoker = _go.GetComponent<Invoker>()!;
        // The first frame runs the call and leaves the component enabled; the next one finds
        // nothing pending and switches it off.
        ManualRealtime.Frame(10);
        Assert.True(invoker.enabled);
        ManualRealtime.Frame(10);
        Assert.False(invoker.enabled);

        Invoker.BeginInvoke(_go, "b", 0f, Note("b"));
        Assert.True(invoker.enabled);
        ManualRealtime.Frame(10);
        Assert.Equal(["a", "b"], _log);
        // Waking reuses the existing component and doesn't add a second one.
        Assert.Single(_go.GetComponents<Invoker>());
    }

    [Fact]
    public void DestroyRunsDestroyCallbacksInOrderAndDropsPendingCalls()
    {
        Invoker.BeginInvoke(_go, "pending", 0.1f, Note("pending"));
        Invoker.AddDestroyInvoke(_go, Note("first"));
        // A callback added while the destroy callbacks run is not run itself.
        Invoker.AddDestroyInvoke(_go, () =>
        {
            _log.Add("second");
            Invoker.AddDestroyInvoke(_go, Note("added while running"));
        });
        EngineObject.Destroy(_go);
        ManualRealtime.Frame(10);
        // Goes past the pending call's due time of 100 ms, to show that it was dropped and not
        // just late.
        ManualRealtime.Frame(200);
        Assert.Equal(["first", "second"], _log);
    }

    [Fact]
    public void CallsRunOnRealTimeWhileGameTimeIsStopped()
    {
        // Stops scaled game time; the call must still come due, since its delay is measured in
        // real time.
        Time.timeScale = 0;
        Invoker.BeginInvoke(_go, "a", 0.1f, Note("a"));
        ManualRealtime.Frame(150);
        Assert.Equal(["a"], _log);
    }
}
