using System.Text.Json;
using Engine;

namespace Player;

/// <summary>
/// Plays a recording back (--replay): each frame gets the recorded input and the recorded clock time, so
/// the same clicks and keys land at the same frames. Where the recording logged a sync point the replay
/// waits until it logged the same line too, or skips ahead to it when it came sooner: the start-up's
/// downloads and loads take their own time.
/// </summary>
public sealed class InputReplay : IInputSource, IClock, IDisposable
{
    public const string ReplayingFormat = "replaying {0}: {1} frames";
    public const string BadFileFormat = "--replay: {0} is not a recording: {1}";
    public const string ReplayedFormat = "replayed {0} frames ({1} held at sync points, {2} skipped)";
    public const string SyncMissedFormat = "replay: \"{0}\" did not come within {1} s as it did in the recording; going on";

    /// <summary>How long a replay waits for a sync point before it goes on without it.</summary>
    public const double HoldLimitSeconds = 15;

    private static readonly RecordedLine _nothing = new();

    private readonly List<RecordedLine> _frames = new();
    private readonly List<RecordedLine> _syncs = new();
    private readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _consumed = new(StringComparer.Ordinal);
    private readonly SystemClock _real = new();
    private RecordedLine _current = _nothing;
    private int _next;
    private int _nextSync;
    private double _lastReal;
    private double _heldFor;
    private double _offset;
    private bool _realign;

    private bool _started;

    private InputReplay(RecordedLine header, List<RecordedLine> lines)
    {
        Width = header.Width ?? 1280;
        Height = header.Height ?? 720;
        OpenModule = header.Open;
        foreach (var line in lines)
        {
            if (line.Kind == RecordedLine.FrameKind) _frames.Add(line);
            else if (line.Kind == RecordedLine.SyncKind && line.Text != null) _syncs.Add(line);
        }
        Debug.logMessageReceived += OnLog;
    }

    public int Width { get; }
    public int Height { get; }
    public int FrameCount => _frames.Count;

    /// <summary>The screen module the recorded run opened at start.</summary>
    public string? OpenModule { get; }

    /// <summary>Frames the replay held at a sync point and recorded frames it skipped.</summary>
    public int HeldFrames { get; private set; }
    public int SkippedFrames { get; private set; }

    /// <summary>Every recorded frame has run.</summary>
    public bool Finished => _next >= _frames.Count;

    public double Now { get; private set; }

    /// <exception cref="PlayerOptionsException">when the file is not a recording.</exception>
    public static InputReplay Load(string path)
    {
        var lines = new List<RecordedLine>();
        int number = 0;
        try
        {
            foreach (string text in File.ReadLines(path))
            {
                number++;
                if (text.Length > 0) lines.Add(JsonSerializer.Deserialize<RecordedLine>(text, RecordingJson.Options) ?? throw new JsonException("empty line"));
            }
        }
        catch (JsonException e) { throw new PlayerOptionsException(string.Format(System.Globalization.CultureInfo.InvariantCulture, BadFileFormat, path, $"line {number}: {e.Message}")); }
        catch (IOException e) { throw new PlayerOptionsException(string.Format(System.Globalization.CultureInfo.InvariantCulture, BadFileFormat, path, e.Message)); }
        if (lines.Count == 0 || lines[0].Kind != RecordedLine.HeaderKind || lines[0].Version != RecordedLine.FormatVersion)
            throw new PlayerOptionsException(string.Format(System.Globalization.CultureInfo.InvariantCulture, BadFileFormat, path, "no header of version " + RecordedLine.FormatVersion));
        var replay = new InputReplay(lines[0], lines.Skip(1).ToList());
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, ReplayingFormat, path, replay.FrameCount));
        return replay;
    }

    /// <summary>Chooses the input and the time of the frame about to run; called before each frame.</summary>
    /// <remarks>
    /// A frame runs at its recorded time plus an offset that changes only where the replay realigns with the
    /// recording. A frame held at a sync point lasts one fixed step, so what waits on fixed steps or timers
    /// (loads, retries) goes on; the first frame after a realignment is as long as gives the fixed steps the
    /// time they had left in the recording, so from there every frame runs its fixed steps as it did. Frames
    /// skipped because the replay came to a sync point sooner keep their time, run in one frame.
    /// </remarks>
    public void Advance()
    {
        double real = _real.Now;
        double realStep = _started ? real - _lastReal : 0;
        _lastReal = real;
        if (Finished)
        {
            // Past the end (waiting for --until) the last state holds and time goes on.
            _current = Held(_current);
            Now += realStep;
            return;
        }
        int skipTo = ConsumeSeen();
        if (_nextSync < _syncs.Count && _syncs[_nextSync].Frame < _next && _heldFor >= HoldLimitSeconds)
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, SyncMissedFormat, _syncs[_nextSync].Text, HoldLimitSeconds));
            _nextSync++;
        }
        if (_nextSync < _syncs.Count && _syncs[_nextSync].Frame < _next && Holding(_current))
        {
            // The recording had logged this line by now: hold the recorded state until the replay logs it too.
            _heldFor += realStep;
            HeldFrames++;
            _current = Held(_current);
            Now += WholeMilliseconds(Time.fixedDeltaTime);
            _realign = true;
            return;
        }
        _heldFor = 0;
        if (skipTo > _next)
        {
            // The skipped frames' time passes in the next frame, so timers keep their phase; unless that frame
            // would be too long to catch up in fixed steps, then the fixed steps are realigned instead.
            _realign |= _frames[skipTo].Time - _frames[_next - 1].Time > Time.maximumDeltaTime;
            SkippedFrames += skipTo - _next;
            _next = skipTo;
        }
        var frame = _frames[_next++];
        if (!_started)
        {
            _started = true;
            _offset = 0;
        }
        else if (_realign)
        {
            // The frame is as long as makes the time the fixed steps have left what it was in the recording.
            double step = WholeMilliseconds(Time.fixedDeltaTime);
            double length = WholeMilliseconds(frame.Pending is double pending ? pending - InputRecorder.PendingFixedTime : frame.Time - _frames[_next - 2].Time);
            while (length <= 0) length += step;
            _offset = Now + length - frame.Time;
        }
        _realign = false;
        Now = frame.Time + _offset;
        _current = frame;
        if (Finished)
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, ReplayedFormat, _frames.Count, HeldFrames, SkippedFrames));
    }

    // Sync points the replay logged as well are passed; one the replay logged sooner than the recording
    // gives the frame to skip ahead to, the one after the recording logged it.
    private int ConsumeSeen()
    {
        int skipTo = _next;
        while (_nextSync < _syncs.Count)
        {
            var sync = _syncs[_nextSync];
            string text = sync.Text!;
            int consumed = _consumed.GetValueOrDefault(text);
            if (_seen.GetValueOrDefault(text) <= consumed) break;
            _consumed[text] = consumed + 1;
            _nextSync++;
            if (sync.Frame + 1 < _frames.Count) skipTo = Math.Max(skipTo, sync.Frame + 1);
        }
        return skipTo;
    }

    // Shifts of whole milliseconds keep the recording's grid (see LatchedClock).
    private static double WholeMilliseconds(double seconds) => Math.Round(seconds * 1000) / 1000;

    // Only a frame without a key, button or finger down is held: holding one would stretch what it does.
    private static bool Holding(RecordedLine frame) => frame.Keys == null && frame.Buttons == null && frame.Touches == null;

    private static RecordedLine Held(RecordedLine frame) => new()
    {
        Frame = frame.Frame, Time = frame.Time, Mouse = frame.Mouse, MousePresent = frame.MousePresent,
        Keys = frame.Keys, Buttons = frame.Buttons,
    };

    private void OnLog(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Log && InputRecorder.IsSyncLine(condition))
            _seen[condition] = _seen.GetValueOrDefault(condition) + 1;
    }

    public void Poll() { }

    public Vector3 MousePosition => _current.Mouse is [var x, var y] ? new Vector3(x, y, 0) : Vector3.zero;
    public Vector2 MouseScrollDelta => _current.Scroll is [var x, var y] ? new Vector2(x, y) : Vector2.zero;
    public bool MousePresent => _current.MousePresent;
    public bool GetMouseButton(int button) => Has(_current.Buttons, button);
    public bool GetMouseButtonDown(int button) => Has(_current.ButtonsDown, button);
    public bool GetMouseButtonUp(int button) => Has(_current.ButtonsUp, button);
    public int TouchCount => _current.Touches?.Length ?? 0;
    public Touch GetTouch(int index) => _current.Touches![index].ToTouch();
    public bool GetKey(KeyCode key) => Has(_current.Keys, (int)key);
    public bool GetKeyDown(KeyCode key) => Has(_current.KeysDown, (int)key);
    public bool GetKeyUp(KeyCode key) => Has(_current.KeysUp, (int)key);
    public bool AnyKey => _current.Keys is { Length: > 0 } || _current.Buttons is { Length: > 0 };
    public bool AnyKeyDown => _current.KeysDown is { Length: > 0 } || _current.ButtonsDown is { Length: > 0 };
    public string InputString => _current.Text ?? "";

    private static bool Has(int[]? values, int value) => values != null && Array.IndexOf(values, value) >= 0;

    public void Dispose() => Debug.logMessageReceived -= OnLog;
}
