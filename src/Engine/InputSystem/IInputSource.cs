namespace Engine;

/// <summary>Where input comes from: the window backend, or a simulation in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame; "down" and "up" states hold for the frame that follows.</summary>
    void Poll();

    /// <summary>Pixels from the bottom-left corner.</summary>
    Vector3 MousePosition { get; }
    Vector2 MouseScrollDelta { get; }
    bool MousePresent { get; }
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);

    int TouchCount { get; }
    Touch GetTouch(int index);

    bool GetKey(KeyCode key);
    bool GetKeyDown(KeyCode key);
    bool GetKeyUp(KeyCode key);
    bool AnyKey { get; }
    bool AnyKeyDown { get; }

    /// <summary>Characters typed during this frame.</summary>
    string InputString { get; }
}
