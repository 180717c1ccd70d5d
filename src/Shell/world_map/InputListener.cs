using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Turns raw touches on the map into taps on world objects (a ray from the camera), taps on the UI and
/// one-finger swipes in one of four directions.
/// </summary>
public class InputListener : Behaviour
{
    public const int FINGER_STATE_NULL = 0;
    public const int FINGER_STATE_TOUCH = 1;
    public const int FINGER_STATE_ADD = 2;
    private const int NoFinger = -1000;

    public Action<GameObject, float, float, float>? onClick;
    public Camera? mainCamera;
    public Action? onUIClick;
    public Action<int, int>? onGuesture;
    public float fingerActionSensitivity = Screen.width * 0.05f;
    public float fingerBeginX;
    public float fingerBeginY;
    public int fingerTouchState = FINGER_STATE_NULL;
    public int maxCount = 2;
    public int fingerID = NoFinger;
    // Fingers seen down in an earlier frame: an Ended touch of any other is a whole tap.
    private readonly HashSet<int> _down = new();

    protected override void Start()
    {
        if (!mainCamera) mainCamera = Camera.main;
        fingerActionSensitivity = Screen.width * 0.05f;
    }

    protected override void Update()
    {
        int count = Math.Min(Input.touchCount, maxCount);
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (!_down.Remove(touch.fingerId))
                {
                    if (touch.phase == TouchPhase.Ended) Clicked(touch);
                    continue;
                }
            }
            else
            {
                _down.Add(touch.fingerId);
            }
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    Began(touch);
                    break;
                case TouchPhase.Moved:
                    Moved(touch);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Ended(touch);
                    break;
            }
        }
    }

    private void Began(Touch touch)
    {
        if (OverUI(touch))
        {
            onUIClick?.Invoke();
            return;
        }
        if (fingerID != NoFinger)
        {
            Tap(touch.position);
            return;
        }
        fingerID = touch.fingerId;
        if (fingerTouchState != FINGER_STATE_NULL) return;
        fingerTouchState = FINGER_STATE_TOUCH;
        fingerBeginX = touch.position.x;
        fingerBeginY = touch.position.y;
    }

    private void Moved(Touch touch)
    {
        if (touch.fingerId != fingerID || fingerTouchState != FINGER_STATE_TOUCH) return;
        float dx = touch.position.x - fingerBeginX, dy = touch.position.y - fingerBeginY;
        if (dx * dx + dy * dy <= fingerActionSensitivity * fingerActionSensitivity) return;
        fingerTouchState = FINGER_STATE_ADD;
        if (MathF.Abs(dx) > MathF.Abs(dy))
            onGuesture?.Invoke(dx > 0 ? 1 : -1, 0);
        else
            onGuesture?.Invoke(0, dy > 0 ? 1 : -1);
    }

    private void Ended(Touch touch)
    {
        if (touch.fingerId != fingerID) return;
        if (fingerTouchState != FINGER_STATE_ADD) Tap(touch.position);
        fingerTouchState = FINGER_STATE_NULL;
        fingerID = NoFinger;
    }

    // A press and release within one frame (a quick mouse click) arrives as an Ended touch alone.
    private void Clicked(Touch touch)
    {
        if (OverUI(touch)) onUIClick?.Invoke();
        else Tap(touch.position);
    }

    // A touch that ended this frame has left the event system's pointers: ask whether a UI object took its press.
    private static bool OverUI(Touch touch)
    {
        var eventSystem = EventSystem.current;
        if (!eventSystem)
            return false;
        return eventSystem!.IsPointerOverGameObject(touch.fingerId)
            || (touch.phase == TouchPhase.Ended && eventSystem.currentInputModule is StandaloneInputModule module && module.TouchEndedOverGameObject(touch.fingerId));
    }

    private void Tap(Vector2 screenPosition)
    {
        if (!mainCamera) return;
        var ray = mainCamera!.ScreenPointToRay(new Vector3(screenPosition.x, screenPosition.y, 0));
        if (Engine.Physics.Raycast(ray, out var hit))
            onClick?.Invoke(hit.collider.gameObject, hit.point.x, hit.point.y, hit.point.z);
    }
}
