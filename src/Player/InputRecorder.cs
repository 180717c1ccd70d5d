using System.Text.Json;
using Engine;

namespace Player;

/// <summary>
/// Passes the input of a run on and writes it down (--record): per frame the keys, buttons, pointer,
/// touches and typed text the game saw and the clock time it ran at, and the lines scripts logged as
/// sync points for the replay.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    public const string RecordingFormat = "recording input to {0}";

    private static readonly KeyCode[] _keyCodes = Enum.GetValues<KeyCode>().Distinct().ToArray();

    private readonly IInputSource _inner;
    private readonly IClock _clock;
    private readonly StreamWriter _writer;
    private int _frame = -1;

    public InputRecorder(string path, IInputSource inner, IClock clock, int width, int height, string? openModule)
    {
        _inner = inner;
        _clock = clock;
        // Written out line by line: a run that crashes still leaves the recording that shows how.
        _writer = new StreamWriter(path, append: false) { NewLine = "\n", AutoFlush = true };
        Write(new RecordedLine { Kind = RecordedLine.HeaderKind, Version = RecordedLine.FormatVersion, Width = width, Height = height, Open = openModule });
        Debug.logMessageReceived += OnLog;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, RecordingFormat, path));
    }

    /// <summary>Whether a logged line is a sync point: the lines scripts write start with their "[tag]".</summary>
    public static bool IsSyncLine(string line) => line.StartsWith('[') && line.IndexOf("] ", StringComparison.Ordinal) > 1;

    public void Poll()
    {
        _inner.Poll();
        _frame++;
        Write(new RecordedLine
        {
            Frame = _frame,
            Time = _clock.Now,
            Pending = PendingFixedTime,
            Mouse = [_inner.MousePosition.x, _inner.MousePosition.y],
            MousePresent = _inner.MousePresent,
            Scroll = _inner.MouseScrollDelta == Vector2.zero ? null : [_inner.MouseScrollDelta.x, _inner.MouseScrollDelta.y],
            Keys = Keys(_inner.GetKey),
            KeysDown = Keys(_inner.GetKeyDown),
            KeysUp = Keys(_inner.GetKeyUp),
            Buttons = Buttons(_inner.GetMouseButton),
            ButtonsDown = Buttons(_inner.GetMouseButtonDown),
            ButtonsUp = Buttons(_inner.GetMouseButtonUp),
            Touches = _inner.TouchCount == 0 ? null : Enumerable.Range(0, _inner.TouchCount).Select(i => RecordedLine.RecordedTouch.Of(_inner.GetTouch(i))).ToArray(),
            Text = _inner.InputString.Length == 0 ? null : _inner.InputString,
        });
    }

    /// <summary>Frame time the fixed steps have not taken yet (outside a fixed step).</summary>
    public static double PendingFixedTime => (double)Engine.Time.time - Engine.Time.fixedTime;

    private static int[]? Keys(Func<KeyCode, bool> state)
    {
        var keys = _keyCodes.Where(state).Select(k => (int)k).ToArray();
        return keys.Length == 0 ? null : keys;
    }

    private static int[]? Buttons(Func<int, bool> state)
    {
        var buttons = Enumerable.Range(0, 3).Where(state).ToArray();
        return buttons.Length == 0 ? null : buttons;
    }

    private void OnLog(string condition, string stackTrace, LogType type)
    {
        if (type == LogType.Log && IsSyncLine(condition))
            Write(new RecordedLine { Kind = RecordedLine.SyncKind, Frame = Math.Max(_frame, 0), Text = condition });
    }

    private void Write(RecordedLine line) => _writer.WriteLine(JsonSerializer.Serialize(line, RecordingJson.Options));

    public Vector3 MousePosition => _inner.MousePosition;
    public Vector2 MouseScrollDelta => _inner.MouseScrollDelta;
    public bool MousePresent => _inner.MousePresent;
    public bool GetMouseButton(int button) => _inner.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => _inner.GetMouseButtonDown(button);
    public bool GetMouseButtonUp(int button) => _inner.GetMouseButtonUp(button);
    public int TouchCount => _inner.TouchCount;
    public Touch GetTouch(int index) => _inner.GetTouch(index);
    public bool GetKey(KeyCode key) => _inner.GetKey(key);
    public bool GetKeyDown(KeyCode key) => _inner.GetKeyDown(key);
    public bool GetKeyUp(KeyCode key) => _inner.GetKeyUp(key);
    public bool AnyKey => _inner.AnyKey;
    public bool AnyKeyDown => _inner.AnyKeyDown;
    public string InputString => _inner.InputString;

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        _writer.Dispose();
    }
}
