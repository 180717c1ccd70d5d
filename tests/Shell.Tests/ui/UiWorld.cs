using Engine;
using Engine.UI;

namespace Shell.Tests.UI;

/// <summary>
/// A fresh engine on a manual clock with an 800×600 overlay canvas and an event system fed by
/// simulated mouse and touch input. Screen points are canvas-centre relative (centre 400, 300).
/// </summary>
internal sealed class UiWorld : IDisposable
{
    public const float FrameSeconds = 0.02f;

    public UiWorld()
    {
        Clock = new ManualClock();
        Input = new SimulatedInput();
        Loop = EngineLoop.Reset(Clock, Input);
        Screen.SetResolution(800, 600, false);
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        Root = (RectTransform)canvasObject.transform;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Input.MousePosition = new Vector3(0, 0, 0);
        Frame();
    }

    public ManualClock Clock { get; }
    public SimulatedInput Input { get; }
    public EngineLoop Loop { get; }
    public RectTransform Root { get; }

    /// <summary>An image (so it catches rays) of the given size centred at a canvas-centre offset.</summary>
    public GameObject Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent ?? Root, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        go.AddComponent<Image>();
        return go;
    }

    public void Frame() => Loop.RunFrames(1, FrameSeconds);

    /// <summary>Runs frames until <paramref name="seconds"/> have passed.</summary>
    public void Wait(float seconds) => Loop.RunFrames((int)Math.Round(seconds / FrameSeconds), FrameSeconds);

    public void MoveTo(float x, float y)
    {
        Input.MousePosition = new Vector3(400 + x, 300 + y, 0);
        Frame();
    }

    public void Press()
    {
        Input.PressMouse(0);
        Frame();
    }

    public void Release()
    {
        Input.ReleaseMouse(0);
        Frame();
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    public void Dispose()
    {
        Screen.SetResolution(1280, 720, false);
        EngineLoop.Reset(new ManualClock());
    }
}
