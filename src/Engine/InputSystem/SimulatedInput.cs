namespace Engine;

/// <summary>
/// Input that code sets by hand: press and release keys and buttons, move the mouse, place touches.
/// Changes made between frames show up as "down"/"up" in the next frame, both when a key went down
/// and up again before it. Backends can feed it too.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly KeyEdges _keys = new();
    private readonly List<Touch> _pendingTouches = new();
    private readonly List<Touch> _touches = new();
    private string _pendingText = string.Empty;
    private Vector2 _pendingScroll;

    public Vector3 MousePosition { get; set; }
    public Vector2 MouseScrollDelta { get; private set; }
    public bool MousePresent { get; set; } = true;
    public string InputString { get; private set; } = string.Empty;
    public int TouchCount => _touches.Count;
    public bool AnyKey => _keys.anyKey;
    public bool AnyKeyDown => _keys.anyKeyDown;

    public void Press(KeyCode key) => _keys.Press(key);
    public void Release(KeyCode key) => _keys.Release(key);
    public void PressMouse(int button) => Press(MouseKey(button));
    public void ReleaseMouse(int button) => Release(MouseKey(button));
    public void Scroll(Vector2 delta) => _pendingScroll += delta;
    public void Type(string text) => _pendingText += text;

    /// <summary>Touches to report in the next frame (replacing the current ones).</summary>
    public void SetTouches(params Touch[] touches)
    {
        _pendingTouches.Clear();
        _pendingTouches.AddRange(touches);
    }

    public void Poll()
    {
        _keys.Publish();
        _touches.Clear();
        _touches.AddRange(_pendingTouches);
        // Ended and cancelled touches are reported once.
        _pendingTouches.RemoveAll(t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (int i = 0; i < _pendingTouches.Count; i++)
        {
            Touch t = _pendingTouches[i];
            if (t.phase is TouchPhase.Began or TouchPhase.Moved)
            {
                t.phase = TouchPhase.Stationary;
                t.deltaPosition = Vector2.zero;
            }
            _pendingTouches[i] = t;
        }
        InputString = _pendingText;
        _pendingText = string.Empty;
        MouseScrollDelta = _pendingScroll;
        _pendingScroll = Vector2.zero;
    }

    public bool GetMouseButton(int button) => GetKey(MouseKey(button));
    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches.");
        return _touches[index];
    }

    public bool GetKey(KeyCode key) => _keys.GetKey(key);
    public bool GetKeyDown(KeyCode key) => _keys.GetKeyDown(key);
    public bool GetKeyUp(KeyCode key) => _keys.GetKeyUp(key);

    private static KeyCode MouseKey(int button)
    {
        if (button < 0 || button > 6) throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0..6.");
        return KeyCode.Mouse0 + button;
    }
}
