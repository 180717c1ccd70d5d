/*
 * Exercises delayed calls made by method name: single, repeating, cancelled, aimed at a destroyed
 * component or at a missing method. Target's Fire records the time of each call, and the inherited
 * Loop advances time in fixed steps, so a test can count what came due.
 */
using Engine;

namespace Engine.Tests.Routines;

public class InvokeTests : EngineTestBase
{
    private sealed class Target : Behaviour
    {
        public List<float> Calls { get; } = new();

        /// <summary>
        /// Private on purpose of the tests' calls: Invoke has to find it by its name string.
        /// </summary>
        private void Fire() => Calls.Add(Time.time);
    }

    private Target NewTarget() => new GameObject("t").AddComponent<Target>();

    [Fact]
    public void FiresOnceAfterTheDelay()
    {
        Target t = NewTarget();
        t.Invoke("Fire", 0.25f);
        Assert.True(t.IsInvoking("Fire"));
        // After 0.2 s the 0.25 s delay is still running; the third frame, at 0.3 s, passes it.
        Loop.RunFrames(2, 0.1f);
        Assert.Empty(t.Calls);
        Loop.RunFrames(3, 0.1f);
        Assert.Single(t.Calls);
        Assert.False(t.IsInvoking("Fire"));
    }

    [Fact]
    public void CancelledCallsDoNotFire()
    {
        Target t = NewTarget();
        t.Invoke("Fire", 0.1f);
        t.CancelInvoke("Fire");
        Assert.False(t.IsInvoking());
        t.Invoke("Fire", 0.1f);
        t.CancelInvoke();
        Loop.RunFrames(3, 0.1f);
        Assert.Empty(t.Calls);
    }

    [Fact]
    public void CallsOfADestroyedComponentAreSkipped()
    {
        Target t = NewTarget();
        t.Invoke("Fire", 0.25f);
        EngineObject.Destroy(t.gameObject);
        Loop.RunFrames(5, 0.1f);
        Assert.Empty(t.Calls);
    }

    [Fact]
    public void RepeatingCallsKeepTheirRate()
    {
        Target t = NewTarget();
        t.InvokeRepeating("Fire", 0.1f, 0.2f);
        // Ten frames cover 1 s, with calls due at 0.1, 0.3, 0.5, 0.7 and 0.9.
        Loop.RunFrames(10, 0.1f);
        Assert.Equal(5, t.Calls.Count);
    }

    [Fact]
    public void UnknownMethodIsReportedAndNothingIsScheduled()
    {
        Target t = NewTarget();
        var errors = new List<string>();
        LogCallback listener = (m, _, type) => { if (type == LogType.Error) errors.Add(m); };
        Debug.logMessageReceived += listener;
        try
        {
            t.Invoke("Missing", 0f);
        }
        finally
        {
            // Removed even when the call throws, so the listener does not outlive the test.
            Debug.logMessageReceived -= listener;
        }
        Assert.False(t.IsInvoking());
        Assert.Contains(errors, e => e.Contains("Missing"));
    }
}
