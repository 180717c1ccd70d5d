namespace Engine;

/// <summary>
/// Input as fixed steps see it. A frame can run no fixed step or several, so presses, releases
/// and ended touches are collected per frame and handed to the next fixed step only: each is seen
/// by exactly one step at any frame rate. Held state, positions and text are the frame's own.
/// </summary>
internal sealed class FixedStepInput : IInputSource
{
    private static readonly KeyCode[] _keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    private readonly IInputSource _frame;
    private readonly HashSet<KeyCode> _pendingDown = new();
    private readonly HashSet<KeyCode> _pendingUp = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly List<Touch> _pendingEnded = new();
    private readonly List<Touch> _touches = new();
    private bool _frameSeen;

    public FixedStepInput(IInputSource frame) => _frame = frame;

    public IInputSource Frame => _frame;

    /// <summary>Collects the edges of the frame just polled.</summary>
    public void Collect()
    {
        foreach (KeyCode key in _keys)
        {
            if (_frame.GetKeyDown(key)) _pendingDown.Add(key);
            if (_frame.GetKeyUp(key)) _pendingUp.Add(key);
        }
        for (int i = 0; i < _frame.TouchCount; i++)
        {
            Touch touch = _frame.GetTouch(i);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) _pendingEnded.Add(touch);
        }
        _frameSeen = false;
    }

    /// <summary>Starts a fixed step: the first one after a frame takes what was collected.</summary>
    public void Poll()
    {
        Swap(_pendingDown, _down);
        Swap(_pendingUp, _up);
        _touches.Clear();
        for (int i = 0; i < _frame.TouchCount; i++)
        {
            Touch touch = _frame.GetTouch(i);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (_frameSeen && touch.phase == TouchPhase.Began) touch.phase = TouchPhase.Stationary;
            _touches.Add(touch);
        }
        _touches.AddRange(_pendingEnded);
        _pendingEnded.Clear();
        _frameSeen = true;
    }

    private static void Swap(HashSet<KeyCode> pending, HashSet<KeyCode> current)
    {
        current.Clear();
        foreach (KeyCode key in pending) current.Add(key);
        pending.Clear();
    }

    public Vector3 MousePosition => _frame.MousePosition;
    public Vector2 MouseScrollDelta => _frame.MouseScrollDelta;
    public bool MousePresent => _frame.MousePresent;
    public string InputString => _frame.InputString;
    public bool GetMouseButton(int button) => _frame.GetMouseButton(button);
    public bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches.");
        return _touches[index];
    }

    public bool GetKey(KeyCode key) => _frame.GetKey(key);
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);
    public bool AnyKey => _frame.AnyKey;
    public bool AnyKeyDown => _down.Count > 0;
}
