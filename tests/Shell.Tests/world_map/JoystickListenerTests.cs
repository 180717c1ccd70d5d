using Engine;
using Engine.UI;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

public sealed class JoystickListenerTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Reset(new ManualClock());
    private readonly JoystickListener stick;
    private readonly RectTransform knob;
    private readonly List<Vector2> directions = new();
    private int ends;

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
        knob = new GameObject("knob", typeof(RectTransform)).GetComponent<RectTransform>()!;
        knob.SetParent(rect, false);
        stick = area.AddComponent<JoystickListener>();
        stick.arrow = knob;
        stick.distance = 50;
        stick.onJoystickUpdate = d => directions.Add(d);
        stick.onJoystickEnd = () => ends++;
    }

    public void Dispose() => EngineLoop.Reset();

    private static PointerEventData At(float x, float y) => new(null) { position = new Vector2(x, y) };

    [Fact]
    public void A_finger_beyond_the_radius_puts_the_knob_on_its_rim_and_reports_a_unit_direction()
    {
        stick.OnPointerDown(At(420, 200));
        Assert.Equal(new Vector2(50, 0), knob.anchoredPosition);
        Assert.Equal([new Vector2(1, 0)], directions);

        stick.OnDrag(At(300, 230));
        Assert.Equal(new Vector2(0, 30), knob.anchoredPosition);
        Assert.Equal(new Vector2(0, 1), directions[^1]);

        stick.OnPointerUp(At(300, 230));
        Assert.Equal(Vector2.zero, knob.anchoredPosition);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_finger_at_the_centre_moves_the_knob_there_and_reports_nothing()
    {
        knob.anchoredPosition = new Vector2(10, 10);
        stick.OnDrag(At(300, 200));
        Assert.Equal(Vector2.zero, knob.anchoredPosition);
        Assert.Empty(directions);
    }

    [Fact]
    public void Without_a_ui_rectangle_it_logs_an_error_and_removes_itself()
    {
        using var log = new LogCapture();
        var plain = new GameObject("plain");
        plain.AddComponent<JoystickListener>();
        Assert.Contains(log.Errors, e => e.EndsWith(JoystickListener.NoRectText, StringComparison.Ordinal));
        Assert.Null(plain.GetComponent<JoystickListener>());
    }
}
