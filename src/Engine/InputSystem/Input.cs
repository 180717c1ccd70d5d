namespace Engine;

/// <summary>
/// This frame's input, read from the loop's <see cref="IInputSource"/>; inside a fixed step, presses,
/// releases and ended touches are those not yet seen by an earlier fixed step.
/// </summary>
public static class Input
{
    // One world's input switches; the frame's input itself comes from the world's loop.
    private sealed class State
    {
        public bool MultiTouchEnabled = true;
    }

    private static IInputSource Source => EngineLoop.Current.ActiveInput;

    public static Vector3 mousePosition => Source.MousePosition;
    public static Vector2 mouseScrollDelta => Source.MouseScrollDelta;
    public static bool mousePresent => Source.MousePresent;
    public static int touchCount => Source.TouchCount;
    public static bool touchSupported => Application.isMobilePlatform;
    public static bool multiTouchEnabled { get => World.Current.Get<State>().MultiTouchEnabled; set => World.Current.Get<State>().MultiTouchEnabled = value; }
    public static bool anyKey => Source.AnyKey;
    public static bool anyKeyDown => Source.AnyKeyDown;
    public static string inputString => Source.InputString;

    public static Touch[] touches
    {
        get
        {
            var result = new Touch[Source.TouchCount];
            for (int i = 0; i < result.Length; i++) result[i] = Source.GetTouch(i);
            return result;
        }
    }

    public static bool GetMouseButton(int button) => Source.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Source.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Source.GetMouseButtonUp(button);
    public static Touch GetTouch(int index) => Source.GetTouch(index);
    public static bool GetKey(KeyCode key) => Source.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Source.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Source.GetKeyUp(key);
}
