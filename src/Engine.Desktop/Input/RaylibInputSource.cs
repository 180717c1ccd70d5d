using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Collects raylib's keyboard, mouse button, wheel and typed-text events after every event poll
/// (<see cref="Sample"/>, which the host calls also between frames) and hands them out per frame, so
/// a tap shorter than a frame still reads as a press and a release: keys come from raylib's queue of
/// pressed keys, mouse buttons from X raw events where there are any. Without a touch screen the
/// left mouse button acts as finger 0, so touch-driven code works with a mouse.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IDisposable
{
    private const int MouseButtons = 7;

    private readonly KeyEdges _keys = new();
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private readonly Action<int, bool> _onRawButton;
    private bool _rawButtonsSeen;
    private readonly StringBuilder _typed = new();
    private Vector2 _scroll;
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouchPositions = new();
    private Vector2 _lastMousePosition;
    private bool _mouseTouchActive;

    public Vector3 MousePosition { get; private set; }
    public Vector2 MouseScrollDelta { get; private set; }
    public bool MousePresent => true;
    public string InputString { get; private set; } = string.Empty;
    public int TouchCount => _touches.Count;
    public RaylibInputSource() => _onRawButton = OnRawButton;

    public bool AnyKey => _keys.anyKey;
    public bool AnyKeyDown => _keys.anyKeyDown;

    /// <summary>Takes in what raylib's last event poll saw; call once after each poll.</summary>
    public void Sample()
    {
        // The pressed-key queue keeps keys that went down and up within one poll.
        ReadTypedCharacters();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (RaylibKeyMap.TryGetCode((KeyboardKey)key, out KeyCode code))
                _keys.Press(code);
            if ((KeyboardKey)key == KeyboardKey.Backspace)
                _typed.Append('\b');
            else if ((KeyboardKey)key is KeyboardKey.Enter or KeyboardKey.KpEnter)
                _typed.Append('\n');
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            _typed.Append('\b');
        foreach (var (code, key) in RaylibKeyMap.Keys)
            Track(code, Raylib.IsKeyDown(key));
        _rawButtons?.Drain(_onRawButton);
        // Until raw events have shown up, raylib's per-poll button state stands in.
        if (!_rawButtonsSeen)
        {
            for (int b = 0; b < MouseButtons; b++)
            {
                if (Raylib.IsMouseButtonPressed((MouseButton)b))
                    _keys.Press(KeyCode.Mouse0 + b);
                Track(KeyCode.Mouse0 + b, Raylib.IsMouseButtonDown((MouseButton)b));
            }
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        _scroll += new Vector2(wheel.X, wheel.Y);
    }

    public void Poll()
    {
        _keys.Publish();
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        MousePosition = new Vector3(mouse.X, height - mouse.Y, 0f);
        MouseScrollDelta = _scroll;
        _scroll = Vector2.zero;
        InputString = _typed.ToString();
        _typed.Clear();
        PollTouches(height);
    }

    /// <summary>Presses count over the window only; releases always, so a drag out of it ends.</summary>
    private void OnRawButton(int button, bool pressed)
    {
        _rawButtonsSeen = true;
        if (button >= MouseButtons)
            return;
        if (!pressed)
            _keys.Release(KeyCode.Mouse0 + button);
        else if (Raylib.IsCursorOnScreen())
            _keys.Press(KeyCode.Mouse0 + button);
    }

    public void Dispose() => _rawButtons?.Dispose();

    private void Track(KeyCode code, bool down)
    {
        if (down)
            _keys.Press(code);
        else
            _keys.Release(code);
    }

    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);
    public bool GetKey(KeyCode key) => _keys.GetKey(key);
    public bool GetKeyDown(KeyCode key) => _keys.GetKeyDown(key);
    public bool GetKeyUp(KeyCode key) => _keys.GetKeyUp(key);

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {_touches.Count}");
        return _touches[index];
    }

    private void ReadTypedCharacters()
    {
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            _typed.Append(char.ConvertFromUtf32(c));
    }

    private void PollTouches(int height)
    {
        _touches.Clear();
        int count = Raylib.GetTouchPointCount();
        if (_lastTouchPositions.Count > 0 || (count > 0 && !_mouseTouchActive))
        {
            PollScreenTouches(count, height);
            return;
        }
        PollMouseAsTouch();
    }

    private void PollScreenTouches(int count, int height)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            var position = new Vector2(p.X, height - p.Y);
            bool known = _lastTouchPositions.TryGetValue(id, out var last);
            var delta = known ? position - last : Vector2.zero;
            var phase = !known ? TouchPhase.Began : delta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(NewTouch(id, position, delta, phase));
            _lastTouchPositions[id] = position;
            seen.Add(id);
        }
        foreach (var gone in _lastTouchPositions.Keys.Where(id => !seen.Contains(id)).ToList())
        {
            _touches.Add(NewTouch(gone, _lastTouchPositions[gone], Vector2.zero, TouchPhase.Ended));
            _lastTouchPositions.Remove(gone);
        }
    }

    private void PollMouseAsTouch()
    {
        var position = new Vector2(MousePosition.x, MousePosition.y);
        if (_keys.IsHeldNow(KeyCode.Mouse0))
        {
            var phase = !_mouseTouchActive ? TouchPhase.Began
                : (position - _lastMousePosition).sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = _mouseTouchActive ? position - _lastMousePosition : Vector2.zero;
            _touches.Add(NewTouch(0, position, delta, phase));
            _mouseTouchActive = true;
        }
        else if (_mouseTouchActive)
        {
            _touches.Add(NewTouch(0, position, position - _lastMousePosition, TouchPhase.Ended));
            _mouseTouchActive = false;
        }
        else if (GetMouseButtonDown(0))
        {
            // Pressed and released within the frame: a tap.
            _touches.Add(NewTouch(0, position, Vector2.zero, TouchPhase.Ended));
        }
        _lastMousePosition = position;
    }

    private static Touch NewTouch(int id, Vector2 position, Vector2 delta, TouchPhase phase) => new()
    {
        fingerId = id,
        position = position,
        rawPosition = position,
        deltaPosition = delta,
        deltaTime = Time.unscaledDeltaTime,
        tapCount = 1,
        phase = phase,
        pressure = 1f,
    };
}
