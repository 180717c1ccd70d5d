/*
 * Turns pointer input on a track into a scroll position from 0 to 1 and places a handle to match.
 * Pressing beside the handle, dragging it and assigning value all end in Set, which stores the
 * number, has UpdateVisuals move the handle and, unless told not to, calls the listeners. The
 * handle is placed through its anchors alone, so its parent rectangle serves as the track and must
 * be a RectTransform for dragging to work. OnBeginDrag has to run before OnDrag, because it
 * records the grab offset that OnDrag subtracts.
 */
namespace Engine.UI;

/// <summary>A handle whose position (value 0..1) and length (size 0..1) show and set a scroll position.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the handle moves as the value grows from 0 to 1.</summary>
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }
    /// <summary>The listeners called with the value when it changes.</summary>
    public sealed class ScrollEvent : UIEvent<float>;

    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private Direction _direction;
    /// <summary>
    /// Set stores _value clamped to 0..1 but not snapped, so setting numberOfSteps back to 0 brings
    /// back the finer position.
    /// </summary>
    [SerializeField] private float _value, _size = 0.2f;
    [SerializeField] private int _numberOfSteps;
    /// <summary>
    /// Pointer position relative to the handle's centre when the drag began, in the handle's local
    /// units; zero if it began off the handle.
    /// </summary>
    private Vector2 _offset;

    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }

    /// <summary>Above 1, the value snaps to this many evenly spaced positions.</summary>
    public int numberOfSteps { get => _numberOfSteps; set { _numberOfSteps = value; Set(_value, true); } }

    public ScrollEvent onValueChanged { get; set; } = new();

    public float value
    {
        get
        {
            float v = _value;
            // With 5 steps the spacing is 1/4, so a stored 0.3 reads as round(1.2) / 4 = 0.25.
            // Requiring more than 1 step also keeps the divisor above zero.
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reverse => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void Set(float input, bool sendCallback)
    {
        float current = _value;
        _value = Mathf.Clamp01(input);
        if (current == value) return;
        UpdateVisuals();
        // Listeners run last, so they find the handle already moved, and they get the snapped
        // value rather than the stored one.
        if (sendCallback) onValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnRectTransformDimensionsChange() => UpdateVisuals();

    private void UpdateVisuals()
    {
        if (_handleRect is null || !_handleRect) return;
        Vector2 min = Vector2.zero, max = Vector2.one;
        // The handle can travel only over the part of the track it does not cover. Value 0.25 with
        // size 0.2 gives a movement of 0.2, so the anchors span 0.2 to 0.4, or 0.6 to 0.8 when
        // reversed.
        float movement = Mathf.Clamp01(value) * (1f - _size);
        if (reverse)
        {
            min[axis] = 1f - movement - _size;
            max[axis] = 1f - movement;
        }
        else
        {
            min[axis] = movement;
            max[axis] = movement + _size;
        }
        _handleRect.anchorMin = min;
        _handleRect.anchorMax = max;
    }

    /// <summary>
    /// A non-null result implies a usable handle, which is why the drag methods use _handleRect
    /// without a check of their own.
    /// </summary>
    private RectTransform? container => _handleRect is not null && _handleRect ? _handleRect.parent as RectTransform : null;

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || container is null) return;
        _offset = Vector2.zero;
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect!, eventData.position, eventData.pressEventCamera) &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect!, eventData.position, eventData.pressEventCamera, out Vector2 local))
            _offset = local - _handleRect!.rect.center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData) || container is not { } rect) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.position, eventData.pressEventCamera, out Vector2 local)) return;
        Vector2 handleCenter = local - _offset - rect.rect.position;
        float handleLength = rect.rect.size[axis] * _size;
        float remaining = rect.rect.size[axis] * (1f - _size);
        if (remaining <= 0f) return;
        // On a track 200 long with size 0.2, the handle is 40 and 160 remains. A handle centre at
        // 60 puts its corner at 40, giving 0.25, or 0.75 when reversed. Dragging past an end gives
        // a number outside 0..1, which Set clamps.
        float corner = handleCenter[axis] - handleLength / 2f;
        value = reverse ? 1f - corner / remaining : corner / remaining;
    }

    /// <summary>Pressing the track beside the handle pages one handle length towards the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData) || _handleRect is null || !_handleRect) return;
        if (RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position, eventData.pressEventCamera)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, eventData.pressEventCamera, out Vector2 local)) return;
        float towards = local[axis] > _handleRect.rect.center[axis] ? 1f : -1f;
        // A reversed bar grows the other way, so the sign flips. The floor of 0.1 keeps a press
        // useful when the handle is tiny or has size 0.
        value += (reverse ? -towards : towards) * MathF.Max(_size, 0.1f);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
