/*
 * Calls a JoystickListener's pointer handlers directly with hand-made event data, without ticking
 * the engine, and checks the knob's position, the directions reported and the end callback. The
 * engine loop is reset before the constructor builds the canvas, stick and knob, and again on
 * Dispose.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

public sealed class JoystickListenerTests : IDisposable
{
    private readonly EngineLoop _loop = EngineLoop.Reset(new ManualClock());
    private readonly JoystickListener _stick;
    private readonly RectTransform _knob;
    private readonly List<Vector2> _directions = new();
    private int _ends;

    // A 200 x 200 stick centred at screen point (300, 200) of an overlay canvas, so local units are pixels.
    public JoystickListenerTests()
    {
        var canvas = new GameObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var area = new GameObject("stick", typeof(RectTransform));
        var rect = area.GetComponent<RectTransform>()!;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(200, 200);
        rect.position = new Vector3(300, 200, 0);
        _knob = new GameObject("knob", typeof(RectTransform)).GetComponent<RectTransform>()!;
        _knob.SetParent(rect, false);
        _stick = area.AddComponent<JoystickListener>();
        _stick.arrow = _knob;
        _stick.distance = 50;
        _stick.onJoystickUpdate = d => _directions.Add(d);
        _stick.onJoystickEnd = () => _ends++;
    }

    public void Dispose() => EngineLoop.Reset();

    private static PointerEventData At(float x, float y) => new(null) { position = new Vector2(x, y) };

    [Fact]
    public void AFingerBeyondTheRadiusPutsTheKnobOnItsRimAndReportsAUnitDirection()
    {
        // The finger is 120 pixels right of the centre, beyond the radius of 50, so the knob stops
        // at (50, 0) while the direction is (120, 0) scaled to length 1.
        _stick.OnPointerDown(At(420, 200));
        Assert.Equal(new Vector2(50, 0), _knob.anchoredPosition);
        Assert.Equal([new Vector2(1, 0)], _directions);

        // Only 30 pixels above the centre, inside the radius: the knob follows the finger exactly,
        // but the direction still has length 1.
        _stick.OnDrag(At(300, 230));
        Assert.Equal(new Vector2(0, 30), _knob.anchoredPosition);
        Assert.Equal(new Vector2(0, 1), _directions[^1]);

        _stick.OnPointerUp(At(300, 230));
        Assert.Equal(Vector2.zero, _knob.anchoredPosition);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void AFingerAtTheCentreMovesTheKnobThereAndReportsNothing()
    {
        // Starts the knob off centre, so that finding it at zero proves the drag moved it. A zero
        // offset has no direction, hence no callback.
        _knob.anchoredPosition = new Vector2(10, 10);
        _stick.OnDrag(At(300, 200));
        Assert.Equal(Vector2.zero, _knob.anchoredPosition);
        Assert.Empty(_directions);
    }

    [Fact]
    public void WithoutAUiRectangleItLogsAnErrorAndRemovesItself()
    {
        using var log = new LogCapture();
        var plain = new GameObject("plain");
        plain.AddComponent<JoystickListener>();
        // No tick has run, so the error and the removal must both happen while the component is
        // being added.
        Assert.Contains(log.Errors, e => e.EndsWith(JoystickListener.NoRectText, StringComparison.Ordinal));
        Assert.Null(plain.GetComponent<JoystickListener>());
    }
}
