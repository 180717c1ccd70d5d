using Engine;

namespace Player;

/// <summary>
/// One line of a recording (JSON lines): the header with the window size, the input of one frame with the
/// clock time it ran at, or a sync point, a line the scripts logged at that frame, which a replay waits for
/// (or skips ahead to), as the start-up's downloads take their own time on every machine.
/// </summary>
public sealed class RecordedLine
{
    public const string HeaderKind = "header";
    public const string FrameKind = "frame";
    public const string SyncKind = "sync";
    public const int FormatVersion = 1;

    public string Kind { get; set; } = FrameKind;
    public int? Version { get; set; }
    public int? Width { get; set; }
    public int? Height { get; set; }
    /// <summary>The screen module the run opened at start (--open), if any.</summary>
    public string? Open { get; set; }

    /// <summary>The frame's index, counted from the first.</summary>
    public int Frame { get; set; }
    /// <summary>Clock seconds the frame ran at.</summary>
    public double Time { get; set; }
    /// <summary>Time not yet taken by fixed steps as the frame began: a replay that realigns matches it, so the fixed steps fall as they did.</summary>
    public double? Pending { get; set; }
    public float[]? Mouse { get; set; }
    public bool MousePresent { get; set; }
    public float[]? Scroll { get; set; }
    public int[]? Keys { get; set; }
    public int[]? KeysDown { get; set; }
    public int[]? KeysUp { get; set; }
    public int[]? Buttons { get; set; }
    public int[]? ButtonsDown { get; set; }
    public int[]? ButtonsUp { get; set; }
    public RecordedTouch[]? Touches { get; set; }
    public string? Text { get; set; }

    /// <summary>One finger of a recorded frame.</summary>
    public sealed class RecordedTouch
    {
        public int Id { get; set; }
        public float X { get; set; }
        public float Y { get; set; }
        public float Dx { get; set; }
        public float Dy { get; set; }
        public float Dt { get; set; }
        public int Taps { get; set; }
        public TouchPhase Phase { get; set; }
        public float Pressure { get; set; }

        public static RecordedTouch Of(Touch t) => new()
        {
            Id = t.fingerId, X = t.position.x, Y = t.position.y, Dx = t.deltaPosition.x, Dy = t.deltaPosition.y,
            Dt = t.deltaTime, Taps = t.tapCount, Phase = t.phase, Pressure = t.pressure,
        };

        public Touch ToTouch() => new()
        {
            fingerId = Id, position = new Vector2(X, Y), rawPosition = new Vector2(X, Y), deltaPosition = new Vector2(Dx, Dy),
            deltaTime = Dt, tapCount = Taps, phase = Phase, pressure = Pressure,
        };
    }
}
