/*
 * Gives console tests a running console and the means to operate it. The constructor loads and
 * registers the panel and runs a first step. Input helpers then set touches or the mouse on
 * World.Input and call Step, so their effect is visible when they return. Dispose undoes the
 * changes to process-wide events and hooks, and must run before another test relies on them.
 */
using Engine;
using Engine.UI;
using Shell.Tests.UI;

namespace Shell.Tests.Console;

/// <summary>
/// A console built from the shipped "outputPanel" resource in a fresh UI world, pumped once per
/// frame as the start-up component pumps it each fixed step.
/// </summary>
internal sealed class ConsoleWorld : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the gate as it was before
    /// the panel was registered.
    /// </summary>
    private readonly Func<bool> _previousGate = Profiler.RecordingGate;

    public ConsoleWorld()
    {
        // The folder must be set before PreLoadUIRes reads from it, and recording starts first so
        // that messages from building the UI are caught too.
        Engine.Resources.folder = Path.Combine(AppContext.BaseDirectory, "Resources");
        Debug.logMessageReceived += Record;
        Panel.PreLoadUIRes();
        Panel.Register();
        Step();
    }

    public UiWorld World { get; } = new();
    public OutPutPanel Panel { get; } = new();
    public List<(string Text, LogType Type)> EngineLog { get; } = new();

    public ElementsMapper Elems => Panel.elems!;

    public GameObject Element(string name) => Elems.GetElement(name)!;

    /// <summary>
    /// The frame comes first so that the panel's update sees the input and layout of that same
    /// frame.
    /// </summary>
    public void Step()
    {
        World.Frame();
        Panel.Update();
    }

    public void Steps(float seconds)
    {
        // The small tolerance keeps rounding in the running sum from causing one step too many.
        for (var t = 0f; t < seconds - 1e-4f; t += UiWorld.FrameSeconds)
            Step();
    }

    public void Touch(params Touch[] touches)
    {
        World.Input.SetTouches(touches);
        Step();
    }

    public static Touch Finger(int id, float x, float y, TouchPhase phase) =>
        new() { fingerId = id, position = new Vector2(x, y), phase = phase };

    public void CornerTap()
    {
        // The finger goes down, lifts and disappears in separate steps; the last, empty step keeps
        // the ended touch from lingering.
        Touch(Finger(0, 10, 10, TouchPhase.Began));
        Touch(Finger(0, 10, 10, TouchPhase.Ended));
        Touch();
    }

    /// <summary>Clicks the centre of a UI element with the mouse.</summary>
    public void Click(string element)
    {
        var rect = (RectTransform)Element(element).transform;
        var centre = RectTransformUtility.WorldToScreenPoint(null, rect.TransformPoint(rect.rect.center));
        ClickAt(centre.x, centre.y);
    }

    /// <summary>
    /// Moving, pressing and releasing take a step each, so the UI meets them as separate events.
    /// </summary>
    public void ClickAt(float x, float y)
    {
        World.Input.MousePosition = new Vector3(x, y, 0);
        Step();
        World.Input.PressMouse(0);
        Step();
        World.Input.ReleaseMouse(0);
        Step();
    }

    public string Label(PanelType panel, int index) => Panel.panels[(int)panel]!.texts[index].text;

    private void Record(string condition, string stackTrace, LogType type)
    {
        lock (EngineLog)
            EngineLog.Add((condition, type));
    }

    public void Dispose()
    {
        Panel.UnRegister();
        Debug.logMessageReceived -= Record;
        Profiler.RecordingGate = _previousGate;
        World.Dispose();
    }
}
