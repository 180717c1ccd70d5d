/*
 * Maps a pointer position along a track to a number between two limits, and draws that number with
 * a handle, a fill or both. A press or drag goes through UpdateDrag to normalizedValue, then
 * value, then Set, which limits and stores the number, updates the visuals and calls the
 * listeners. UpdateVisuals goes the other way, from the stored number to anchors. OnPointerDown
 * sets the grab offset that later OnDrag calls rely on, so it must come first.
 */
namespace Engine.UI;

/// <summary>A value between min and max set by dragging a handle (or pressing anywhere along the track).</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the handle and fill move as the value grows from min to max.</summary>
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }
    /// <summary>The listeners called with the value when it changes.</summary>
    public sealed class SliderEvent : UIEvent<float>;

    [SerializeField] private RectTransform? _fillRect, _handleRect;
    [SerializeField] private Direction _direction;
    [SerializeField] private float _minValue, _maxValue = 1f, _value;
    [SerializeField] private bool _wholeNumbers;
    /// <summary>
    /// Distance from the handle's centre to the pointer when the handle was grabbed; zero after a
    /// press on the track, so the handle then centres on the pointer.
    /// </summary>
    private Vector2 _offset;

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Passing the current value through Set again applies the new limit: raising the minimum to 5
    /// while the value is 3 moves it to 5 and calls the listeners.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public SliderEvent onValueChanged { get; set; } = new();

    public virtual float value
    {
        // Rounds on reading as well, because a serialized _value may hold a fraction until
        // OnEnable has passed it through Set.
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal limits would leave a range of zero to divide by, so the position is taken as 0.
        // Limits of 10 and 20 with value 15 give 0.5.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        // The result still goes through Set, so with whole numbers from 0 to 4, assigning 0.3
        // gives 1.2, stores 1 and reads back as 0.25.
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reverse => _direction is Direction.RightToLeft or Direction.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value within the limits without calling listeners. Set returns early
        // when nothing changes, so the visuals need their own update afterwards.
        Set(_value, false);
        UpdateVisuals();
    }

    protected override void OnRectTransformDimensionsChange() => UpdateVisuals();

    private float Clamp(float input)
    {
        // Sorting the limits lets the minimum be larger than the maximum, which makes the slider
        // run backwards.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Mathf.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float clamped = Clamp(input);
        // Compares after limiting and rounding, so dragging past an end or within the same whole
        // number does not call the listeners again.
        if (_value == clamped) return;
        _value = clamped;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fillRect is not null && _fillRect)
        {
            Vector2 min = Vector2.zero, max = Vector2.one;
            // A filled image shows the amount itself and keeps its anchors stretched over the
            // whole parent. Otherwise the anchors cut the length: 0.25 covers 0 to 0.25, or 0.75
            // to 1 when reversed.
            if (_fillRect.GetComponent<Image>() is { type: Image.Type.Filled } filled) filled.fillAmount = n;
            else if (reverse) min[axis] = 1f - n;
            else max[axis] = n;
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect is not null && _handleRect)
        {
            Vector2 min = Vector2.zero, max = Vector2.one;
            // Both anchors meet at one point along the axis, so the position moves the handle
            // without setting its length.
            min[axis] = max[axis] = reverse ? 1f - n : n;
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    /// <summary>
    /// The track is the handle's parent, or the fill's parent if there is no usable handle. With
    /// neither, pointer input moves nothing.
    /// </summary>
    private RectTransform? clickRect =>
        _handleRect is not null && _handleRect && _handleRect.parent is RectTransform h ? h
        : _fillRect is not null && _fillRect && _fillRect.parent is RectTransform f ? f
        : null;

    private void UpdateDrag(PointerEventData eventData, Camera? cam)
    {
        RectTransform? rect = clickRect;
        if (rect is null || rect.rect.size[axis] <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.position, cam, out Vector2 local)) return;
        // Measures from the rectangle's lower corner instead of its pivot. On a track 200 long, a
        // pointer at 60 with an offset of 10 gives 50 / 200 = 0.25, or 0.75 when reversed.
        local -= rect.rect.position;
        float v = Mathf.Clamp01((local - _offset)[axis] / rect.rect.size[axis]);
        normalizedValue = reverse ? 1f - v : v;
    }

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Leaving before the base call means a slider that is not interactable records no press
        // and takes no selection.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.zero;
        if (_handleRect is not null && _handleRect &&
            RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position, eventData.pressEventCamera) &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, eventData.pressEventCamera, out Vector2 local))
        {
            // Grabbing the handle keeps it under the pointer instead of jumping to centre.
            _offset = local - _handleRect.rect.center;
        }
        else
        {
            UpdateDrag(eventData, eventData.pressEventCamera);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked again on each drag event, so switching the slider off in mid-drag stops it at
        // once.
        if (MayDrag(eventData)) UpdateDrag(eventData, eventData.pressEventCamera);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
