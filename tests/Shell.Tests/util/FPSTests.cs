using Engine;

namespace Shell.Tests.Util;

[Collection(EngineClockCollection.Name)]
public sealed class FPSTests : IDisposable
{
    private readonly List<(Rect rect, string text, int fontSize)> drawn = new();

    public FPSTests()
    {
        ManualRealtime.Start(1_000);
        FPS.DrawLabel = (rect, text, size) => drawn.Add((rect, text, size));
    }

    public void Dispose() => FPS.DrawLabel = null;

    [Fact]
    public void CountsFramesOverEachIntervalAndDrawsTheColouredNumber()
    {
        var fps = new GameObject("fps").AddComponent<FPS>();
        fps.interval = 0.5f;
        ManualRealtime.Loop.Tick(); // Start, and the first counted frame
        for (var i = 0; i < 20; i++)
            ManualRealtime.Frame(25);

        Assert.Equal(42, fps.fps); // 21 frames in half a second
        Assert.Equal("<color=#FFFFFF>42</color>", fps.Text);
        Assert.Equal((new Rect(200, 40, 100, 30), "<color=#FFFFFF>42</color>", 25), drawn[^1]);

        fps.color = "FF0000";
        for (var i = 0; i < 10; i++)
            ManualRealtime.Frame(50);
        Assert.Equal("<color=#FF0000>20</color>", drawn[^1].text);
    }

    [Fact]
    public void HiddenCounterDrawsNothingButKeepsCounting()
    {
        var fps = new GameObject("fps").AddComponent<FPS>();
        fps.showGUI = false;
        fps.interval = 1f;
        ManualRealtime.Loop.Tick();
        for (var i = 0; i < 40; i++)
            ManualRealtime.Frame(25);
        Assert.Empty(drawn);
        Assert.Equal(41, fps.fps); // the start frame counts too
    }

    [Fact]
    public void ZeroIntervalOnAStoppedClockKeepsTheLastValue()
    {
        var fps = new GameObject("fps").AddComponent<FPS>();
        fps.interval = 0f;
        ManualRealtime.Loop.Tick();
        ManualRealtime.Frame(10);
        Assert.Equal(200, fps.fps); // two frames in 10 ms
        ManualRealtime.Frame(0);
        Assert.Equal(200, fps.fps);
    }
}
