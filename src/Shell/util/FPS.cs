using System.Globalization;
using Engine;

namespace Shell;

/// <summary>Counts frames per second on the real-time clock and shows the number in the GUI pass.</summary>
public sealed class FPS : Behaviour
{
    // One world's drawer and the style it reuses; the static below reads the current world's.
    private sealed class State
    {
        public readonly GUIStyle LabelStyle = new() { richText = true };
        public Action<Rect, string, int>? DrawLabel = DrawWithGUI;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Draws a rich-text label (GUI rectangle, text, font size) in the OnGUI pass; <see cref="GUI.Label(Rect, string, GUIStyle)"/> by default.</summary>
    public static Action<Rect, string, int>? DrawLabel { get => Own.DrawLabel; set => Own.DrawLabel = value; }

    public float interval = 0.3f;
    public Rect guiRect = new(200, 40, 100, 30);
    public int fontSize = 25;
    public string color = "FFFFFF";
    public bool showGUI = true;

    private float _lastInterval;
    private int _frames;
    private int _styleFontSize;

    public int fps { get; private set; }

    /// <summary>What the label shows.</summary>
    public string Text => string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", color, fps);

    protected override void Start()
    {
        _lastInterval = RealtimeClock.Seconds;
        _frames = 0;
        _styleFontSize = fontSize;
    }

    protected override void Update()
    {
        _frames++;
        var now = RealtimeClock.Seconds;
        // The elapsed test keeps a zero interval on a clock that has not moved from dividing by zero.
        if (now >= _lastInterval + interval && now > _lastInterval)
        {
            fps = (int)(_frames / (now - _lastInterval));
            _frames = 0;
            _lastInterval = now;
        }
    }

    protected override void OnGUI()
    {
        if (showGUI)
            DrawLabel?.Invoke(guiRect, Text, _styleFontSize);
    }

    private static void DrawWithGUI(Rect rect, string richText, int fontSize)
    {
        var style = Own.LabelStyle;
        style.fontSize = fontSize;
        GUI.Label(rect, richText, style);
    }
}
