/*
 * Checks the order and timing of lifecycle calls from creation to shutdown. Most tests put
 * LifecycleRecorder on named objects, step the loop by a chosen number of frames and compare the
 * journal with the exact list of calls expected. Journal entries read "name.Call", so object names
 * are part of the expected values. Several tests clear the journal after a setup step, which
 * leaves only the calls they are about.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    public LifecycleTests() => LifecycleRecorder.Journal.Clear();

    private static List<string> Journal => LifecycleRecorder.Journal;

    [Fact]
    public void AwakeAndOnEnableRunAtCreationAndStartBeforeFirstUpdate()
    {
        var go = new GameObject("a");
        go.AddComponent<LifecycleRecorder>();
        // Awake and OnEnable have run before AddComponent returns; Start waits for the first
        // frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Journal);

        Loop.RunFrames(1, 0.01f);
        // A frame of 0.01 s is shorter than the 0.02 s fixed step, so no FixedUpdate appears.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnGUI" }, Journal);
    }

    [Fact]
    public void LateUpdateRunsAfterEveryUpdate()
    {
        new GameObject("a").AddComponent<LifecycleRecorder>();
        new GameObject("b").AddComponent<LifecycleRecorder>();
        Loop.RunFrames(1, 0.001f);
        // The first frame also holds the Start calls, so it is dropped and a steady frame is
        // checked. Each phase goes through all objects before the next begins.
        Journal.Clear();
        Loop.RunFrames(1, 0.001f);
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGUI", "b.OnGUI" }, Journal);
    }

    /// <summary>
    /// Whole steps of 0.02 s are taken from the time gathered so far. With frames of 0.05 s the
    /// first runs 2 steps and keeps 0.01 s, and the second then has 0.06 s for 3 more, 5 in all.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 5, 2)]   // 0.05 s in all: two whole fixed steps, 0.01 s carried over
    [InlineData(0.02f, 3, 3)]
    [InlineData(0.05f, 2, 5)]
    [InlineData(0.1f, 1, 5)]
    public void FixedStepsFollowTheAccumulator(float frameSeconds, int frames, int expectedSteps)
    {
        new GameObject("a").AddComponent<LifecycleRecorder>();
        Loop.RunFrames(frames, frameSeconds);
        Assert.Equal(expectedSteps, Journal.Count(e => e == "a.FixedUpdate"));
    }

    [Fact]
    public void FixedStepsOfAFrameRunBeforeItsUpdate()
    {
        new GameObject("a").AddComponent<LifecycleRecorder>();
        // This frame runs no fixed step but leaves 0.01 s behind. With the 0.04 s that follow
        // there is 0.05 s, enough for two steps.
        Loop.RunFrames(1, 0.01f);
        Journal.Clear();
        Loop.RunFrames(1, 0.04f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnGUI" }, Journal);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        Loop.RunFrames(1, 0.001f);
        // The child wakes inside the spawner's Update but gets nothing else in that frame, not
        // even LateUpdate or OnGUI.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Journal);
        Loop.RunFrames(1, 0.001f);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate", "child.OnGUI" }, Journal);
        Assert.True(spawner.Spawned);
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        public bool Spawned { get; private set; }

        protected override void Update()
        {
            // Without this guard every frame would spawn another child and the journal would not
            // match.
            if (Spawned) return;
            Spawned = true;
            new GameObject("child").AddComponent<LifecycleRecorder>();
        }
    }

    [Fact]
    public void DestroyRunsOnDisableThenOnDestroyAtEndOfFrame()
    {
        var go = new GameObject("a");
        go.AddComponent<LifecycleRecorder>();
        Loop.RunFrames(1, 0.001f);
        Journal.Clear();

        EngineObject.Destroy(go);
        // Destroy only marks the object: no call has been made and it still counts as alive.
        Assert.Empty(Journal);
        Assert.True(go != null);

        Loop.RunFrames(1, 0.001f);
        // The object still gets Update and LateUpdate, but no OnGUI: destruction comes between the
        // two.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Journal);
        Assert.True(go == null);
        Assert.False(go);
    }

    [Fact]
    public void DestroyedComponentAndItsReferencesCompareEqualToNull()
    {
        var go = new GameObject("a");
        LifecycleRecorder recorder = go.AddComponent<LifecycleRecorder>();
        Transform t = go.transform;
        // Destroying the object takes its components and transform along at once, so references to
        // them compare equal to null as well.
        EngineObject.DestroyImmediate(go);
        Assert.True(recorder == null);
        Assert.True(t == null);
        Assert.True(go.Equals(null));
        Assert.True(null == go);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void DestroyedObjectsKeepTheirIdentityInCollections()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var set = new HashSet<EngineObject> { a, b };
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);
        // Both compare equal to null and therefore to each other under ==, but Equals still tells
        // them apart. The set depends on that and on a stable hash code to remove the right one.
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.True(set.Remove(a));
        Assert.Single(set);
    }

    [Fact]
    public void DelayedDestroyWaitsForItsTime()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // Four frames make 0.4 s, short of the 0.5 s delay. Two more reach 0.6 s, so the check
        // does not hang on float rounding at exactly 0.5.
        Loop.RunFrames(4, 0.1f);
        Assert.True(go != null);
        Loop.RunFrames(2, 0.1f);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyingAHierarchyDisablesAllBeforeDestroyingAny()
    {
        var parent = new GameObject("p");
        parent.AddComponent<LifecycleRecorder>();
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<LifecycleRecorder>();
        Journal.Clear();

        EngineObject.DestroyImmediate(parent);
        // There are two passes, parent before child in each, so no OnDestroy runs while part of
        // the hierarchy is still enabled.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, Journal);
        Assert.True(child == null);
    }

    [Fact]
    public void InactiveParentSuppressesChildrenUntilActivated()
    {
        var parent = new GameObject("p");
        // The parent is switched off before the child joins it, so the recorder is added to an
        // object inactive in the hierarchy and its Awake is put off.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var recorder = child.AddComponent<LifecycleRecorder>();

        Loop.RunFrames(2, 0.01f);
        Assert.Empty(Journal);
        Assert.False(recorder.isActiveAndEnabled);
        // activeSelf is the child's own flag, while activeInHierarchy depends on the parents too.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        // The delayed Awake and OnEnable run inside SetActive, without waiting for a frame.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Journal);
        Loop.RunFrames(1, 0.01f);
        Assert.Contains("c.Update", Journal);

        Journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Journal);
    }

    [Fact]
    public void ObjectThatNeverWokeGetsNoOnDestroy()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<LifecycleRecorder>();
        EngineObject.DestroyImmediate(go);
        // Without an Awake there is neither OnDisable nor OnDestroy.
        Assert.Empty(Journal);
    }

    [Fact]
    public void DisablingABehaviourStopsItsUpdatesButNotItsObject()
    {
        var go = new GameObject("a");
        var recorder = go.AddComponent<LifecycleRecorder>();
        Loop.RunFrames(1, 0.01f);
        // OnDisable is noted at once, so the Clear below removes it and the two frames must add
        // nothing.
        recorder.enabled = false;
        Journal.Clear();
        Loop.RunFrames(2, 0.01f);
        Assert.Empty(Journal);
        recorder.enabled = true;
        // Enabling again repeats OnEnable but not Awake.
        Assert.Equal(new[] { "a.OnEnable" }, Journal);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherBehavioursStillRun()
    {
        var logged = new List<(string, LogType)>();
        // The delegate is kept in a variable so that the finally block removes the same one.
        LogCallback listener = (message, _, type) => logged.Add((message, type));
        Debug.logMessageReceived += listener;
        try
        {
            // The throwing object is created first, so its Update comes before the good one's,
            // which must still run.
            new GameObject("bad").AddComponent<ThrowsInUpdate>();
            new GameObject("good").AddComponent<LifecycleRecorder>();
            Loop.RunFrames(1, 0.01f);
            Assert.Contains("good.Update", Journal);
            Assert.Contains(logged, l => l.Item2 == LogType.Exception && l.Item1.Contains("boom"));
        }
        finally
        {
            Debug.logMessageReceived -= listener;
        }
    }

    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void PauseAndQuitReachActiveBehaviours()
    {
        new GameObject("a").AddComponent<LifecycleRecorder>();
        Loop.SetApplicationPaused(true);
        // Setting the same state again must send no second call, so the journal has one
        // Pause(True).
        Loop.SetApplicationPaused(true);
        Loop.SetApplicationPaused(false);
        // Quit only raises the request; the quit, disable and destroy calls come from Shutdown.
        Application.Quit();
        Assert.True(Loop.IsQuitRequested);
        Loop.Shutdown();
        // The Select puts "a." before the two pause entries, turning "Pause(True)" into
        // "a.Pause(True)". Start is absent because no frame was run.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "Pause(True)", "Pause(False)", "a.Quit", "a.OnDisable", "a.OnDestroy" }
            .Select(s => s.StartsWith("Pause") ? "a." + s : s), Journal);
    }
}
