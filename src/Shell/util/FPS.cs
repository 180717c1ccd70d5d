using System.Globalization;
using Engine;

namespace Shell;

/// <summary>Counts frames per second on the real-time clock and shows the number in the GUI pass.</summary>
public sealed class FPS : Behaviour
{
    private static readonly GUIStyle LabelStyle = new() { richText = true };

    /// <summary>Draws a rich-text label (GUI rectangle, text, font size) in the OnGUI pass; <see cref="GUI.Label(Rect, string, GUIStyle)"/> by default.</summary>
    public static Action<Rect, string, int>? DrawLabel = DrawWithGUI;

    public float interval = 0.3f;
    public Rect guiRect = new(200, 40, 100, 30);
    public int fontSize = 25;
    public string color = "FFFFFF";
    public bool showGUI = true;

    private float lastInterval;
    private int frames;
    private int styleFontSize;

    public int fps { get; private set; }

    /// <summary>What the label shows.</summary>
    public string Text => string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", color, fps);

    protected override void Start()
    {
        lastInterval = RealtimeClock.Seconds;
        frames = 0;
        styleFontSize = fontSize;
    }

    protected override void Update()
    {
        frames++;
        var now = RealtimeClock.Seconds;
        // The elapsed test keeps a zero interval on a clock that has not moved from dividing by zero.
        if (now >= lastInterval + interval && now > lastInterval)
        {
            fps = (int)(frames / (now - lastInterval));
            frames = 0;
            lastInterval = now;
        }
    }

    protected override void OnGUI()
    {
        if (showGUI)
            DrawLabel?.Invoke(guiRect, Text, styleFontSize);
    }

    private static void DrawWithGUI(Rect rect, string richText, int fontSize)
    {
        LabelStyle.fontSize = fontSize;
        GUI.Label(rect, richText, LabelStyle);
    }
}
