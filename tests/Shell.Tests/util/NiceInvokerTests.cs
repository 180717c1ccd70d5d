/*
 * Tests NiceInvoker, a component that separates registering a callback under an integer key
 * (SetCall) from arming it with a delay (Call). A callback fires once per arming and stays
 * registered, so it can be armed again without another SetCall. The tests move the manual
 * real-time clock frame by frame and compare a log of what ran.
 */
using Engine;

namespace Shell.Tests.Util;

public sealed class NiceInvokerTests
{
    private readonly NiceInvoker _invoker;
    private readonly List<string> _log = new();

    public NiceInvokerTests()
    {
        ManualRealtime.Start(10_000);
        _invoker = NiceInvoker.Get(new GameObject("panel"));
    }

    private Action Note(string text) => () => _log.Add(text);

    [Fact]
    public void GetReturnsTheOneComponentOfTheObject()
    {
        Assert.Same(_invoker, NiceInvoker.Get(_invoker.gameObject));
        Assert.Single(_invoker.gameObject.GetComponents<NiceInvoker>());
    }

    [Fact]
    public void ArmedCallFiresOnceTheClockReachesItsDueTimeAndStaysRegistered()
    {
        // The call is due at 10500 ms and fires on the frame that reaches exactly that time, where
        // Invoker would wait for a later one. Another 500 ms doesn't repeat it; only the new Call
        // below does.
        _invoker.SetCall(1, Note("one"));
        _invoker.Call(1, 0.5f);
        ManualRealtime.Frame(499);
        Assert.Empty(_log);
        ManualRealtime.Frame(1); // exactly due
        Assert.Equal(["one"], _log);
        ManualRealtime.Frame(500);
        Assert.Single(_log);

        _invoker.Call(1, 0f);
        ManualRealtime.Frame(0);
        Assert.Equal(["one", "one"], _log);
    }

    [Fact]
    public void CallWithZeroDelayFiresAtTheNextPass()
    {
        _invoker.SetCall(3, Note("now"));
        _invoker.Call(3, 0f);
        ManualRealtime.Frame(0);
        Assert.Equal(["now"], _log);
    }

    [Fact]
    public void RearmingMovesTheDueTime()
    {
        _invoker.SetCall(1, Note("one"));
        // The second Call replaces the first due time, so nothing happens at 200 ms and the
        // callback fires once at 300 ms.
        _invoker.Call(1, 0.1f);
        _invoker.Call(1, 0.3f);
        ManualRealtime.Frame(200);
        Assert.Empty(_log);
        ManualRealtime.Frame(100);
        Assert.Equal(["one"], _log);
    }

    [Fact]
    public void CancelAllCallThenCallArmsOnlyThatKey()
    {
        _invoker.SetCall(1, Note("one"));
        _invoker.SetCall(2, Note("two"));
        _invoker.Call(1, 0.1f);
        _invoker.Call(2, 0.1f);
        // Disarms both keys but keeps their callbacks, which is why key 2 can be armed again
        // straight away.
        _invoker.CancelAllCall();
        _invoker.Call(2, 0.1f);
        ManualRealtime.Frame(200);
        Assert.Equal(["two"], _log);
    }

    [Fact]
    public void DueCallsRunNewestRegistrationFirst()
    {
        // A pass goes from the end of the registration list to its start. Registering key 1 again
        // moves it behind key 2, so it runs first, whatever the order of the Call lines.
        _invoker.SetCall(1, Note("one"));
        _invoker.SetCall(2, Note("two"));
        _invoker.SetCall(1, Note("one again")); // replaces and moves to the end
        _invoker.Call(1, 0f);
        _invoker.Call(2, 0f);
        ManualRealtime.Frame(10);
        Assert.Equal(["one again", "two"], _log);
    }

    [Fact]
    public void CallOfAnUnknownKeyWarnsAndChangesNothing()
    {
        var warnings = new List<string>();
        // Collects warnings only, so other log output can't disturb the comparison. The event is
        // global, hence the removal in the finally block.
        LogCallback capture = (condition, _, type) =>
        {
            if (type == LogType.Warning)
                warnings.Add(condition);
        };
        Debug.logMessageReceived += capture;
        try
        {
            _invoker.SetCall(1, Note("one"));
            // CancelCall drops the registration itself, unlike CancelAllCall, so key 1 is then as
            // unknown as -7.
            _invoker.CancelCall(1);
            _invoker.Call(1, 0f);
            _invoker.Call(-7, 0f);
        }
        finally
        {
            Debug.logMessageReceived -= capture;
        }
        ManualRealtime.Frame(10);
        Assert.Equal(["不存在call：1", "不存在call：-7"], warnings);
        Assert.Empty(_log);
    }

    [Fact]
    public void UnarmedRegistrationsKeepItAwakeAndAnEmptyListSwitchesItOff()
    {
        _invoker.SetCall(1, Note("one"));
        // Two frames, to show that a registered but unarmed callback keeps the component enabled;
        // it switches off only once the list is empty.
        ManualRealtime.Frame(10);
        ManualRealtime.Frame(10);
        Assert.True(_invoker.enabled);

        _invoker.Clear();
        ManualRealtime.Frame(10);
        Assert.False(_invoker.enabled);

        _invoker.SetCall(1, Note("one"));
        Assert.False(_invoker.enabled); // registering does not wake it
        _invoker.Call(1, 0f);
        Assert.True(_invoker.enabled);
        ManualRealtime.Frame(10);
        Assert.Equal(["one"], _log);
    }
}
