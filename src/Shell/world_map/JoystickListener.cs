using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// An on-screen stick: while held it reports the unit direction from its rectangle's centre to the
/// finger and keeps the knob within <see cref="distance"/> of the centre; on release it reports the end.
/// </summary>
public class JoystickListener : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string NoRectText = "JoystickListener必须挂载到拥有RectTransform的节点";

    private RectTransform? _touchRectTransform;
    private Vector2 _center;
    private Vector2 _point;
    public RectTransform? arrow;
    public float distance;
    public Action<Vector2>? onJoystickUpdate;
    public Action? onJoystickEnd;
    private Camera? _camera;

    protected override void Awake()
    {
        _camera = Camera.main;
        _touchRectTransform = GetComponent<RectTransform>();
        if (_touchRectTransform == null)
        {
            Log.logError(NoRectText);
            DestroyImmediate(this);
            return;
        }
        var rect = _touchRectTransform.rect;
        _center = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (arrow) arrow!.anchoredPosition = Vector2.zero;
        onJoystickEnd?.Invoke();
    }

    private void Follow(PointerEventData eventData)
    {
        var screen = new Vector3(eventData.position.x, eventData.position.y, 0);
        // A canvas drawn over the screen has no camera: its world units are screen pixels.
        var camera = eventData.pressEventCamera;
        var world = camera ? camera!.ScreenToWorldPoint(screen) : screen;
        var local = transform.InverseTransformPoint(world);
        _point = new Vector2(local.x, local.y);
        var direction = _point - _center;
        if (arrow) arrow!.anchoredPosition = direction.magnitude > distance ? direction.normalized * distance : direction;
        if (onJoystickUpdate != null && direction != Vector2.zero) onJoystickUpdate(direction.normalized);
    }
}
