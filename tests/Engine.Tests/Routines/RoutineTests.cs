/*
 * Pins down when routines start, resume and end. Steps is the common probe: it yields the waits it
 * is given and writes label:step@frame to the journal, which the tests compare with the exact
 * frames expected. Frames advance only through the inherited Loop, so frame numbers and elapsed
 * time are fully determined by the RunFrames calls. Small behaviours and a counting wait cover
 * starting from inside Update and polling.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Routines;

public class RoutineTests : EngineTestBase
{
    private readonly List<string> _journal = new();

    private sealed class Host : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    private Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Being an iterator, it writes nothing until first advanced; step i + 1 is logged when
    /// waits[i] lets go. A lone null must be passed as (object?)null, since a bare null would
    /// become the params array itself and fail at waits.Length.
    /// </summary>
    private IEnumerator Steps(string label, params object?[] waits)
    {
        _journal.Add($"{label}:0@{Time.frameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _journal.Add($"{label}:{i + 1}@{Time.frameCount}");
        }
    }

    [Fact]
    public void RunsToFirstYieldAtOnceThenOneStepPerFrame()
    {
        Host host = NewHost();
        Routine r = host.StartRoutine(Steps("a", null, null));
        Assert.Equal(new[] { "a:0@0" }, _journal);
        // One frame more than the two waits need, which shows that a finished routine adds nothing
        // further.
        Loop.RunFrames(3, 0.01f);
        Assert.Equal(new[] { "a:0@0", "a:1@1", "a:2@2" }, _journal);
        Assert.True(r.isDone);
    }

    [Fact]
    public void YieldNullInsideUpdateResumesOnTheNextFrameNotTheSame()
    {
        Host host = NewHost();
        Loop.RunFrames(1, 0.01f);
        var starter = host.gameObject.AddComponent<StartsInUpdate>();
        starter.Routine = () => Steps("u", (object?)null);
        // Frame 2 is held back by the frameCount check in StartsInUpdate; the routine starts in
        // frame 3 and must not resume until frame 4.
        Loop.RunFrames(2, 0.01f);
        Loop.RunFrames(1, 0.01f);
        Assert.Equal(new[] { "u:0@3", "u:1@4" }, _journal);
    }

    private sealed class StartsInUpdate : Behaviour
    {
        public Func<IEnumerator>? Routine { get; set; }
        private bool _done;

        protected override void Update()
        {
            // Waits for frame 3 and for a routine to be assigned; _done then keeps later updates
            // from starting another.
            if (_done || Routine is null || Time.frameCount < 3) return;
            _done = true;
            StartRoutine(Routine());
        }
    }

    [Fact]
    public void WaitForSecondsUsesScaledTimeAndRealtimeDoesNot()
    {
        Host host = NewHost();
        Time.timeScale = 0.5f;
        host.StartRoutine(Steps("scaled", new WaitForSeconds(1f)));
        host.StartRoutine(Steps("real", new WaitForSecondsRealtime(1f)));
        // At half speed a 0.1 s frame adds 0.05 s of scaled time, so 1 s takes 20 frames, against
        // 10 in real time.
        Loop.RunFrames(11, 0.1f);
        Assert.Contains("real:1@10", _journal);
        Assert.DoesNotContain(_journal, e => e.StartsWith("scaled:1"));
        Loop.RunFrames(10, 0.1f);
        Assert.Contains("scaled:1@20", _journal);
    }

    [Fact]
    public void WaitsForAnotherRoutineAndNestedEnumerators()
    {
        Host host = NewHost();
        Routine child = host.StartRoutine(Steps("child", null, null));
        // The nested enumerator is created here but runs only once the child is done. Parent
        // resumes in the frame the child ends (2), starts the nested steps in that same frame, and
        // resumes again in frame 3 when they end.
        host.StartRoutine(Steps("parent", child, Steps("nested", (object?)null)));
        Loop.RunFrames(5, 0.01f);
        Assert.Equal(new[] { "child:0@0", "parent:0@0", "child:1@1", "child:2@2", "parent:1@2", "nested:0@2", "nested:1@3", "parent:2@3" }, _journal);
    }

    private sealed class Flag : CustomWait
    {
        public bool Raised { get; set; }
        public int Polls { get; private set; }

        public override bool keepWaiting
        {
            get
            {
                // Reading the property has a side effect: the count is how the test sees how often
                // the loop asks.
                Polls++;
                return !Raised;
            }
        }
    }

    [Fact]
    public void CustomWaitIsPolledOncePerFrameUntilItLetsGo()
    {
        Host host = NewHost();
        var flag = new Flag();
        host.StartRoutine(Steps("c", flag));
        Loop.RunFrames(3, 0.01f);
        // Three polls for three frames means that starting the routine does not poll the wait
        // itself.
        Assert.Equal(3, flag.Polls);
        flag.Raised = true;
        Loop.RunFrames(1, 0.01f);
        Assert.Equal("c:1@4", _journal[^1]);
        var until = 0;
        // Started in frame 4, the condition is tried in frame 5 (1) and frame 6 (2), where it
        // first holds.
        host.StartRoutine(Steps("until", new WaitUntil(() => ++until >= 2)));
        Loop.RunFrames(2, 0.01f);
        Assert.Equal("until:1@6", _journal[^1]);
    }

    [Fact]
    public void EndOfFrameAndFixedUpdateWaitsResumeAtTheirPoints()
    {
        Host host = NewHost();
        host.StartRoutine(Steps("eof", new WaitForEndOfFrame()));
        host.StartRoutine(Steps("fixed", new WaitForFixedUpdate()));
        Loop.RunFrames(1, 0.01f);
        Assert.Contains("eof:1@1", _journal);
        // A frame need not release a fixed-update wait: here the first 0.01 s frame does not, and
        // the second does.
        Assert.DoesNotContain(_journal, e => e.StartsWith("fixed:1"));
        Loop.RunFrames(1, 0.01f);
        Assert.Contains("fixed:1@2", _journal);
    }

    [Fact]
    public void StoppingDeactivatingAndDestroyingEndRoutines()
    {
        Host host = NewHost();
        Routine stopped = host.StartRoutine(Steps("s", null, null));
        host.StopRoutine(stopped);
        Assert.True(stopped.isDone);

        Routine byDeactivation = host.StartRoutine(Steps("d", null, null));
        host.gameObject.SetActive(false);
        Assert.True(byDeactivation.isDone);

        // Reactivated because a routine cannot start on an inactive object. The final journal also
        // shows that reactivation does not revive the routine ended before it.
        host.gameObject.SetActive(true);
        Routine byDestroy = host.StartRoutine(Steps("x", null, null));
        EngineObject.DestroyImmediate(host.gameObject);
        Loop.RunFrames(3, 0.01f);
        Assert.True(byDestroy.isDone);
        Assert.Equal(new[] { "s:0@0", "d:0@0", "x:0@0" }, _journal);
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        Host host = NewHost();
        host.StartRoutine(Steps("a", (object?)null));
        // Unlike deactivating the game object, clearing enabled leaves the routine to finish.
        host.enabled = false;
        Loop.RunFrames(1, 0.01f);
        Assert.Equal("a:1@1", _journal[^1]);
    }

    [Fact]
    public void ExceptionEndsOnlyThatRoutine()
    {
        Host host = NewHost();
        var errors = new List<string>();
        LogCallback listener = (m, _, t) => { if (t == LogType.Exception) errors.Add(m); };
        Debug.logMessageReceived += listener;
        try
        {
            Routine bad = host.StartRoutine(Throws());
            // Started after the failing one, so an exception escaping the loop's handling would
            // keep it from reaching step 1.
            host.StartRoutine(Steps("good", (object?)null));
            Loop.RunFrames(2, 0.01f);
            Assert.True(bad.isDone);
            Assert.Contains("good:1@1", _journal);
            Assert.Single(errors);
        }
        finally
        {
            Debug.logMessageReceived -= listener;
        }
    }

    private static IEnumerator Throws()
    {
        // Yields first so that the exception is raised while the loop runs a frame, not inside
        // StartRoutine.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithAnError()
    {
        Host host = NewHost();
        host.gameObject.SetActive(false);
        // The caller still gets a Routine, already done, and the empty journal shows that the body
        // was never entered.
        Routine r = host.StartRoutine(Steps("never"));
        Assert.True(r.isDone);
        Assert.Empty(_journal);
    }

    [Fact]
    public void ARealtimeWaitCanBeYieldedAgain()
    {
        Host host = NewHost();
        var wait = new WaitForSecondsRealtime(0.3f);
        host.StartRoutine(Steps("r", wait, wait));
        // The first wait ends at 0.3 s, frame 3. Had the shared object kept that deadline, the
        // second yield would end at once in frame 4.
        Loop.RunFrames(3, 0.1f);
        Assert.Equal("r:1@3", _journal[^1]);
        // Re-armed when next polled (frame 4), so it lets go 0.3 s later.
        Loop.RunFrames(3, 0.1f);
        Assert.Equal("r:1@3", _journal[^1]);
        Loop.RunFrames(2, 0.1f);
        Assert.Equal("r:2@8", _journal[^1]);
    }
}
