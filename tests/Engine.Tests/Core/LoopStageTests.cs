/*
 * Checks how the engine loop runs added stages within a frame. Each test registers delegates for
 * EngineStage values, drives the loop by hand with RunFrames and reads what the delegates left
 * behind.
 */
using Engine;

namespace Engine.Tests.Core;

public class LoopStageTests : EngineTestBase
{
    /// <summary>
    /// The journal is static and outlives a test instance, so it is emptied before each test.
    /// </summary>
    public LoopStageTests() => LifecycleRecorder.Journal.Clear();

    [Fact]
    public void StagesRunInFrameOrderAroundTheBehaviourPasses()
    {
        List<string> journal = LifecycleRecorder.Journal;
        new GameObject("a").AddComponent<LifecycleRecorder>();
        foreach (EngineStage stage in Enum.GetValues<EngineStage>())
            Loop.AddStage(stage, () => journal.Add(stage.ToString()));
        // Drops whatever was recorded while the component was added, so only the frame itself is
        // compared.
        journal.Clear();
        Loop.RunFrames(1, 0.001f);
        Assert.Equal(new[] { "EarlyUpdate", "a.Start", "a.Update", "a.LateUpdate", "UILayout", "Render", "UIDraw", "a.OnGUI", "PostRender" }, journal);
    }

    [Fact]
    public void RemovedStageNoLongerRunsAndAFailingStageDoesNotStopTheFrame()
    {
        int calls = 0;
        Action counted = () => calls++;
        Loop.AddStage(EngineStage.Render, () => throw new InvalidOperationException("draw failed"));
        Loop.AddStage(EngineStage.Render, counted);
        Loop.RunFrames(1, 0.01f);
        // Removal takes the same delegate that was added, hence the variable. The throwing stage
        // stays registered for the second frame.
        Assert.True(Loop.RemoveStage(EngineStage.Render, counted));
        Loop.RunFrames(1, 0.01f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void QuitRequestIsAFlagTheHostReads()
    {
        Assert.False(Loop.IsQuitRequested);
        Application.Quit();
        Assert.True(EngineLoop.Current.IsQuitRequested);
    }

    [Fact]
    public void TickInsideAFrameIsRefused()
    {
        Exception? seen = null;
        Loop.AddStage(EngineStage.UILayout, () =>
        {
            // Caught here because an exception leaving a stage does not reach the caller of
            // RunFrames.
            try { Loop.Tick(); }
            catch (InvalidOperationException e) { seen = e; }
        });
        Loop.RunFrames(1, 0.01f);
        Assert.NotNull(seen);
    }
}
