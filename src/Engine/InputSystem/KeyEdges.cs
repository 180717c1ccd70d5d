namespace Engine;

/// <summary>
/// Held keys and the presses and releases collected since the last <see cref="Publish"/>. A key that
/// went down and up between two publishes shows as both down and up in the frame that follows.
/// </summary>
public sealed class KeyEdges
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private readonly HashSet<KeyCode> _released = new();
    private readonly HashSet<KeyCode> _frameHeld = new();
    private readonly HashSet<KeyCode> _frameDown = new();
    private readonly HashSet<KeyCode> _frameUp = new();

    public void Press(KeyCode key)
    {
        if (_held.Add(key)) _pressed.Add(key);
    }

    public void Release(KeyCode key)
    {
        if (_held.Remove(key)) _released.Add(key);
    }

    public bool IsHeldNow(KeyCode key) => _held.Contains(key);

    /// <summary>Makes what was collected the state of the next frame.</summary>
    public void Publish()
    {
        // Copied by hand: UnionWith would box the set enumerators every frame.
        _frameDown.Clear();
        foreach (KeyCode key in _pressed) _frameDown.Add(key);
        _frameUp.Clear();
        foreach (KeyCode key in _released) _frameUp.Add(key);
        _frameHeld.Clear();
        foreach (KeyCode key in _held) _frameHeld.Add(key);
        foreach (KeyCode key in _pressed) _frameHeld.Add(key);
        _pressed.Clear();
        _released.Clear();
    }

    /// <summary>Held at the poll, or pressed at some point since the one before.</summary>
    public bool GetKey(KeyCode key) => _frameHeld.Contains(key);
    public bool GetKeyDown(KeyCode key) => _frameDown.Contains(key);
    public bool GetKeyUp(KeyCode key) => _frameUp.Contains(key);
    public bool anyKey => _frameHeld.Count > 0;
    public bool anyKeyDown => _frameDown.Count > 0;
}
