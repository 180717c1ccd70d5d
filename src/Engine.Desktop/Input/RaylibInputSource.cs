using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Reads raylib's mouse, keyboard, typed text and touch state once per frame. Without a touch
/// screen the left mouse button acts as finger 0, so touch-driven code works with a mouse.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int MouseButtons = 7;

    private HashSet<KeyCode> _held = new();
    private HashSet<KeyCode> _heldLastFrame = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouchPositions = new();
    private Vector2 _lastMousePosition;
    private bool _mouseTouchActive;

    public Vector3 mousePosition { get; private set; }
    public Vector2 mouseScrollDelta { get; private set; }
    public bool mousePresent => true;
    public string inputString { get; private set; } = string.Empty;
    public int touchCount => _touches.Count;
    public bool anyKey => _held.Count > 0;
    public bool anyKeyDown => _held.Any(k => !_heldLastFrame.Contains(k));

    public void Poll()
    {
        (_heldLastFrame, _held) = (_held, _heldLastFrame);
        _held.Clear();
        foreach (var (code, key) in RaylibKeyMap.Keys)
        {
            if (Raylib.IsKeyDown(key))
                _held.Add(code);
        }
        for (int b = 0; b < MouseButtons; b++)
        {
            if (Raylib.IsMouseButtonDown((MouseButton)b))
                _held.Add(KeyCode.Mouse0 + b);
        }
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        mousePosition = new Vector3(mouse.X, height - mouse.Y, 0f);
        var wheel = Raylib.GetMouseWheelMoveV();
        mouseScrollDelta = new Vector2(wheel.X, wheel.Y);
        inputString = ReadTypedText();
        PollTouches(height);
    }

    public bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);
    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyDown(KeyCode key) => _held.Contains(key) && !_heldLastFrame.Contains(key);
    public bool GetKeyUp(KeyCode key) => !_held.Contains(key) && _heldLastFrame.Contains(key);

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {_touches.Count}");
        return _touches[index];
    }

    private static string ReadTypedText()
    {
        var text = new StringBuilder();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            text.Append(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            text.Append('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            text.Append('\n');
        return text.ToString();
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
        var position = new Vector2(mousePosition.x, mousePosition.y);
        bool down = GetMouseButton(0);
        if (down)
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
