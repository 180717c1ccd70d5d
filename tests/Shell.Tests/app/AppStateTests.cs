/*
 * Checks the shell's static application state: the list of objects kept across scene loads, the
 * current SceneData and the build defines. Each test gets a fresh engine loop on a manual clock,
 * so frames pass only when the test runs them. Loads and destruction are checked after such
 * frames, and a GameObject tested as a bool is false once destroyed. Dispose puts the statics
 * back, since they outlive the test object.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.App;

public sealed class AppStateTests : IDisposable
{
    private readonly EngineLoop _loop;

    public AppStateTests()
    {
        _loop = EngineLoop.Reset(new ManualClock());
        SceneManager.RegisterScene("empty", _ => { });
    }

    public void Dispose()
    {
        DonotDestroyManager.Clear();
        SceneData.onAwake = null;
        SceneData.instance = null;
        SceneManager.UnregisterScene("empty");
        EngineLoop.Reset();
    }

    [Fact]
    public void KeptObjectsSurviveSceneLoadsUntilRemoved()
    {
        var kept = new GameObject("kept");
        var other = new GameObject("other");
        DonotDestroyManager.Add(kept);
        // A second Add of the same object is ignored, so the count stays 1 and a single Remove is
        // enough.
        DonotDestroyManager.Add(kept);
        Assert.Equal(1, DonotDestroyManager.count);

        SceneManager.LoadScene("empty");
        _loop.RunFrames(2, 0.02f);
        Assert.True(kept);
        Assert.False(other);

        // Remove does more than forget the object: it is destroyed too, which shows once a frame
        // has run.
        DonotDestroyManager.Remove(kept);
        _loop.RunFrames(1, 0.02f);
        Assert.False(kept);
        Assert.Equal(0, DonotDestroyManager.count);
    }

    [Fact]
    public void LogListsTheCountThenEachName()
    {
        DonotDestroyManager.Add(new GameObject("kept-a"));
        DonotDestroyManager.Add(new GameObject("kept-b"));
        var lines = new List<string>();
        // A named local function, so that the same handler can be taken off the event again in the
        // finally block.
        void Keep(string text, string _, LogType __) => lines.Add(text);
        Debug.logMessageReceived += Keep;
        try { DonotDestroyManager.Log(); }
        finally { Debug.logMessageReceived -= Keep; }

        // Other tests may log meanwhile.
        Assert.Equal(["count:2", "kept-a", "kept-b"], lines.Where(l => l is "count:2" || l.StartsWith("kept-")));
    }

    [Fact]
    public void ClearDestroysEverything()
    {
        var a = new GameObject("a");
        DonotDestroyManager.Add(a);
        DonotDestroyManager.Clear();
        _loop.RunFrames(1, 0.02f);
        Assert.False(a);
        Assert.Equal(0, DonotDestroyManager.count);
    }

    [Fact]
    public void NewestSceneDataIsTheInstanceAndAnnouncesItself()
    {
        int calls = 0;
        SceneData.onAwake = () => calls++;
        var first = new GameObject("s1").AddComponent<SceneData>();
        var second = new GameObject("s2").AddComponent<SceneData>();
        Assert.Same(second, SceneData.instance);
        Assert.NotSame(first, SceneData.instance);
        // No frame has run, so onAwake is called during AddComponent itself, once for each
        // component.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void BuildDefinesAreDotSeparatedSymbols()
    {
        Assert.NotEmpty(BuildDefines.defines);
        // Split yields an empty piece for a leading, trailing or doubled dot, so this one check
        // rules out all three.
        Assert.DoesNotContain(BuildDefines.defines.Split('.'), string.IsNullOrEmpty);
        Assert.False(Env.ReleaseTheEvil);
    }
}
