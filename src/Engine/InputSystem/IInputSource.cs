namespace Engine;

/// <summary>Where input comes from: the window backend, or a simulation in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame; "down" and "up" states hold for the frame that follows.</summary>
    void Poll();

    /// <summary>Pixels from the bottom-left corner.</summary>
    Vector3 mousePosition { get; }
    Vector2 mouseScrollDelta { get; }
    bool mousePresent { get; }
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);

    int touchCount { get; }
    Touch GetTouch(int index);

    bool GetKey(KeyCode key);
    bool GetKeyDown(KeyCode key);
    bool GetKeyUp(KeyCode key);
    bool anyKey { get; }
    bool anyKeyDown { get; }

    /// <summary>Characters typed during this frame.</summary>
    string inputString { get; }
}
