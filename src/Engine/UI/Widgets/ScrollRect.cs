/*
 * Keeps a content rect positioned over a view rect and its scroll bars in step with it. Drag and
 * wheel handlers move the content directly, while LateUpdate applies the spring-back and glide,
 * measures the drag speed and reports changes to the bars and listeners. UpdateBounds expresses
 * both rects in the view's space; CalculateOffset and the normalised positions read those stored
 * bounds, so they must be refreshed after anything moves or resizes. Values from the bars come
 * back through SetNormalizedPosition.
 */
namespace Engine.UI;

/// <summary>
/// Moves a content rect inside a viewport by dragging, the scroll wheel and scroll bars. Past the
/// edges the content stretches and springs back (elastic), stops (clamped) or goes on
/// (unrestricted); released with speed it glides on and slows by decelerationRate per second.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler,
    ICanvasElement, ILayoutElement, ILayoutGroup
{
    /// <summary>What happens past the content's edges: it moves on, springs back, or stops.</summary>
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }
    /// <summary>Whether a scroll bar always shows, or hides while the content fits (and may give the viewport its room).</summary>
    public enum ScrollbarVisibility { Permanent = 0, AutoHide = 1, AutoHideAndExpandViewport = 2 }
    /// <summary>The listeners called with the normalised scroll position when it changes.</summary>
    public sealed class ScrollRectEvent : UIEvent<Vector2>;

    [SerializeField] private Scrollbar? _horizontalScrollbar, _verticalScrollbar;
    /// <summary>
    /// Content speed in units per second, one component for each axis.
    /// </summary>
    private Vector2 _velocity;
    /// <summary>
    /// The scrolling flag is raised by the wheel and lowered at the end of LateUpdate, so it covers
    /// one frame.
    /// </summary>
    private bool _dragging, _scrolling;
    /// <summary>
    /// Where pointer and content were when the drag began; each drag event measures from these.
    /// </summary>
    private Vector2 _pointerStartLocalCursor, _contentStartPosition;
    private Bounds _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private Vector2 _prevPosition;
    /// <summary>
    /// While false, the next LateUpdate refreshes the bars and calls the listeners even if nothing
    /// has moved.
    /// </summary>
    private bool _hasPrevData;

    /// <summary>Working state for subclasses that add movement rules.</summary>
    protected Bounds viewBounds => _viewBounds;
    protected Bounds contentBounds => _contentBounds;
    protected bool dragging => _dragging;
    protected bool scrolling => _scrolling;
    protected Vector2 contentStartPosition => _contentStartPosition;
    protected Vector2 pointerStartLocalCursor => _pointerStartLocalCursor;

    public virtual float minWidth => -1f;
    public virtual float preferredWidth => -1f;
    public virtual float flexibleWidth => -1f;
    public virtual float minHeight => -1f;
    public virtual float preferredHeight => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => -1;

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual void SetLayoutHorizontal() => UpdateBounds();
    public virtual void SetLayoutVertical() => UpdateBounds();

    /// <summary>After layout, bounds and bars follow the new sizes.</summary>
    public virtual void Rebuild(CanvasUpdate executing)
    {
        // Acts in the pass after layout, when the sizes are final.
        if (executing != CanvasUpdate.PostLayout || content is null || !content) return;
        UpdateBounds();
        UpdateScrollbars(Vector2.zero);
        // Storing the new state here keeps LateUpdate from reporting a size change made by layout
        // as scrolling.
        UpdatePrevData();
    }

    public virtual void LayoutComplete() { }
    public virtual void GraphicUpdateComplete() { }

    protected void SetDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(viewRect);
    }

    protected void SetDirtyCaching()
    {
        if (!IsActive()) return;
        // Besides marking the layout, this queues the component itself, so its Rebuild runs too.
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
        LayoutRebuilder.MarkLayoutForRebuild(viewRect);
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    [field: SerializeField] public RectTransform? content { get; set; }
    [field: SerializeField] public bool horizontal { get; set; } = true;
    [field: SerializeField] public bool vertical { get; set; } = true;
    [field: SerializeField] public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring-back takes, roughly.</summary>
    [field: SerializeField] public float elasticity { get; set; } = 0.1f;
    [field: SerializeField] public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    [field: SerializeField] public float decelerationRate { get; set; } = 0.135f;
    [field: SerializeField] public float scrollSensitivity { get; set; } = 1f;
    [field: SerializeField] public RectTransform? viewport { get; set; }
    [field: SerializeField] public ScrollbarVisibility horizontalScrollbarVisibility { get; set; }
    [field: SerializeField] public ScrollbarVisibility verticalScrollbarVisibility { get; set; }
    [field: SerializeField] public float horizontalScrollbarSpacing { get; set; }
    [field: SerializeField] public float verticalScrollbarSpacing { get; set; }

    public ScrollRectEvent onValueChanged { get; set; } = new();

    public Scrollbar? horizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            // The listener has to leave the old bar, or that bar would go on moving this content.
            _horizontalScrollbar?.onValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
            _horizontalScrollbar = value;
            _horizontalScrollbar?.onValueChanged.AddListener(SetHorizontalNormalizedPosition);
            _hasPrevData = false;
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar?.onValueChanged.RemoveListener(SetVerticalNormalizedPosition);
            _verticalScrollbar = value;
            _verticalScrollbar?.onValueChanged.AddListener(SetVerticalNormalizedPosition);
            _hasPrevData = false;
        }
    }

    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    /// <summary>
    /// Without a viewport of its own, the component's own rect serves as the view.
    /// </summary>
    public RectTransform viewRect => viewport is not null && viewport ? viewport : UIExtensions.RectTransformOf(gameObject);

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    /// <summary>0 shows the left edge of the content, 1 the right.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);
    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    public void StopMovement() => _velocity = Vector2.zero;

    protected override void OnEnable()
    {
        _hasPrevData = false;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
        if (_horizontalScrollbar is not null) _horizontalScrollbar.onValueChanged.AddListener(SetHorizontalNormalizedPosition);
        if (_verticalScrollbar is not null) _verticalScrollbar.onValueChanged.AddListener(SetVerticalNormalizedPosition);
    }

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        _horizontalScrollbar?.onValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
        _verticalScrollbar?.onValueChanged.RemoveListener(SetVerticalNormalizedPosition);
        // Clears drag and speed so that the content does not move on by itself when enabled again.
        _dragging = _scrolling = false;
        _velocity = Vector2.zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press stops a glide at once, before it is known whether a drag will follow.
        if (eventData.button == PointerEventData.InputButton.Left) _velocity = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out _pointerStartLocalCursor);
        // Taken together with the pointer position above, so the content keeps its distance to the
        // pointer throughout the drag.
        _contentStartPosition = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out Vector2 localCursor))
            return;
        UpdateBounds();
        // Measured from the start of the drag rather than from the last event, so the stretch and
        // clamping applied below do not build up from one event to the next.
        Vector2 position = _contentStartPosition + (localCursor - _pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        // Brings the content back to the edge it has passed. Clamped movement stops there; elastic
        // movement adds a reduced stretch back below.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // The rubber delta has the sign of the offset, so subtracting it moves the content
            // past the edge again, though by less than the pointer went.
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, _viewBounds.size.x);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, _viewBounds.size.y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || content is null) return;
        UpdateBounds();
        Vector2 delta = data.scrollDelta;
        // Wheel up shows what is above: content moves down.
        delta.y *= -1f;
        if (vertical && !horizontal)
        {
            // With one movable axis, the stronger wheel direction drives it: a sideways delta of 3
            // against a vertical 1 scrolls vertically by 3.
            if (MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
            delta.x = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
            delta.y = 0f;
        }
        if (data.IsScrolling()) _scrolling = true;
        Vector2 position = content.anchoredPosition + delta * scrollSensitivity;
        // Clamped content is held at the edge here. Elastic content may overshoot, and LateUpdate
        // springs it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        // An axis that may not scroll keeps its present position, whatever the caller worked out.
        if (!horizontal) position.x = content.anchoredPosition.x;
        if (!vertical) position.y = content.anchoredPosition.y;
        if (position != content.anchoredPosition)
        {
            content.anchoredPosition = position;
            // Later reads in the same frame use the stored bounds, which the move has just made
            // out of date.
            UpdateBounds();
        }
    }

    protected override void LateUpdate()
    {
        if (content is null || !content) return;
        // Layout changes made this frame are applied first, so the bounds below are measured on
        // current sizes.
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.zero);
        // The content moves by itself only when not held, and only if it lies past an edge or
        // still has speed. A zero time step is left out here and below, where it would be a
        // divisor.
        if (!_dragging && (offset != Vector2.zero || _velocity != Vector2.zero) && dt > 0f)
        {
            Vector2 position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = _velocity[axis];
                position[axis] = MoveAxis(axis, position[axis], offset[axis], ref speed, dt);
                _velocity[axis] = speed;
            }
            if (movementType == MovementType.Clamped)
            {
                // The glide may have carried the content past an edge, so the new position is
                // checked and pulled back before it is applied.
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            // Uses the position stored at the last update, so this must come before
            // UpdatePrevData. Holding the pointer still gives a new speed of 0, which wears the
            // old speed down, so a pause before release shortens the glide.
            Vector2 newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            // Blends rather than replaces, to even out jumps between frames: at 0.02 seconds a
            // frame the speed moves 20 percent of the way to the new one.
            _velocity = Vector2.Lerp(_velocity, newVelocity, dt * 10f);
        }
        // Listeners and bars are updated only when the position or a size differs from the last
        // stored state.
        if (!_hasPrevData || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            UpdatePrevData();
        }
        UpdateScrollbarVisibility();
        _scrolling = false;
    }

    /// <summary>
    /// One axis of the released content's movement this frame: springs back by the offset (elastic),
    /// or glides and slows (inertia). Returns the new position; a speed below 1 becomes 0.
    /// </summary>
    protected virtual float MoveAxis(int axis, float position, float offset, ref float speed, float dt)
    {
        if (movementType == MovementType.Elastic && offset != 0f)
        {
            // After a wheel step the spring takes three times as long, so it works less strongly
            // against the scrolling.
            float smoothTime = _scrolling ? elasticity * 3f : elasticity;
            position = Mathf.SmoothDamp(position, position + offset, ref speed, smoothTime, float.PositiveInfinity, dt);
        }
        else if (inertia)
        {
            // Raising the rate to the time step makes the slowing independent of frame rate: at
            // 0.135, a speed of 1000 becomes about 367 after half a second and 135 after a whole
            // one, however many frames that takes.
            speed *= MathF.Pow(decelerationRate, dt);
            // Cut off before the position is changed, so the content comes to rest instead of
            // creeping on.
            if (MathF.Abs(speed) < 1f) speed = 0f;
            position += speed * dt;
        }
        else
        {
            speed = 0f;
        }
        if (MathF.Abs(speed) < 1f) speed = 0f;
        return position;
    }

    protected Vector2 prevPosition => _prevPosition;

    protected void UpdatePrevData()
    {
        // Callers must have checked that content is set.
        _prevPosition = content!.anchoredPosition;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrevData = true;
    }

    protected void EnsureLayoutHasRebuilt()
    {
        if (content is not null) LayoutRebuilder.RebuildDirty();
    }

    protected void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar is not null && _horizontalScrollbar)
        {
            // The handle covers the visible share of the content: a view of 100 over content of
            // 400 gives 0.25. Stretching past an edge by 20 shrinks it to 0.2.
            _horizontalScrollbar.size = _contentBounds.size.x > 0f
                ? Mathf.Clamp01((_viewBounds.size.x - MathF.Abs(offset.x)) / _contentBounds.size.x) : 1f;
            // Set without notifying, because the bar's listener would lead back into
            // SetNormalizedPosition, which can move the content and stop its glide.
            _horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (_verticalScrollbar is not null && _verticalScrollbar)
        {
            _verticalScrollbar.size = _contentBounds.size.y > 0f
                ? Mathf.Clamp01((_viewBounds.size.y - MathF.Abs(offset.y)) / _contentBounds.size.y) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    /// <summary>
    /// UpdateBounds makes the content at least as large as the view, so the small margin keeps
    /// rounding from counting as overflow.
    /// </summary>
    private bool hScrollingNeeded => _contentBounds.size.x > _viewBounds.size.x + 0.01f;
    private bool vScrollingNeeded => _contentBounds.size.y > _viewBounds.size.y + 0.01f;

    /// <summary>Shows or hides the bars by their visibility rule, and widens the viewport into a hidden bar's place.</summary>
    protected void UpdateScrollbarVisibility()
    {
        Apply(_horizontalScrollbar, horizontalScrollbarVisibility, hScrollingNeeded);
        Apply(_verticalScrollbar, verticalScrollbarVisibility, vScrollingNeeded);
        bool expandH = _horizontalScrollbar is not null && horizontalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        bool expandV = _verticalScrollbar is not null && verticalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        // The viewport is resized only when it is a separate rect; the component's own rect is
        // left alone.
        if ((expandH || expandV) && viewport is not null && viewport && !ReferenceEquals(viewport, transform))
        {
            Vector2 offsetMin = viewport.offsetMin, offsetMax = viewport.offsetMax;
            if (expandV)
                offsetMax.x = vScrollingNeeded ? -(((RectTransform)_verticalScrollbar!.transform).rect.width + verticalScrollbarSpacing) : 0f;
            if (expandH)
                offsetMin.y = hScrollingNeeded ? ((RectTransform)_horizontalScrollbar!.transform).rect.height + horizontalScrollbarSpacing : 0f;
            // Written only on a real change, so an unchanged viewport is not set again each frame.
            if (offsetMin != viewport.offsetMin) viewport.offsetMin = offsetMin;
            if (offsetMax != viewport.offsetMax) viewport.offsetMax = offsetMax;
        }
    }

    private static void Apply(Scrollbar? bar, ScrollbarVisibility visibility, bool needed)
    {
        if (bar is null || !bar) return;
        // A bar set to hide automatically shows just while its axis has something to scroll.
        bool show = visibility == ScrollbarVisibility.Permanent || needed;
        if (bar.gameObject.activeSelf != show) bar.gameObject.SetActive(show);
    }

    private float NormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = _contentBounds.size[axis], viewSize = _viewBounds.size[axis];
        // Content that fits has no range to divide by, so the result is one of the two ends,
        // depending on which side of the view's lower edge the content lies.
        if (contentSize <= viewSize + 0.01f) return _viewBounds.min[axis] > _contentBounds.min[axis] ? 1f : 0f;
        // The hidden length before the view divided by the whole hidden length: a view from 0 to
        // 100 over content from -150 to 250 gives 150 / 300 = 0.5. Stretched content can give
        // values below 0 or above 1.
        return (_viewBounds.min[axis] - _contentBounds.min[axis]) / (contentSize - viewSize);
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float hiddenLength = _contentBounds.size[axis] - _viewBounds.size[axis];
        // The reverse of NormalizedPosition: with a view starting at 0 and 300 hidden, a value of
        // 0.25 puts the content's lower edge at -75. The value is not clamped.
        float contentMin = _viewBounds.min[axis] - value * hiddenLength;
        Vector3 local = content.localPosition;
        float newLocal = local[axis] + contentMin - _contentBounds.min[axis];
        if (MathF.Abs(local[axis] - newLocal) > 0.01f)
        {
            local[axis] = newLocal;
            content.localPosition = local;
            // Ends any glide on this axis, which would otherwise carry the content away from the
            // position just set.
            _velocity[axis] = 0f;
            UpdateBounds();
        }
    }

    /// <summary>
    /// The stretch grows ever more slowly and stays below the view's size: pulled 50 past the edge
    /// of a view of 100, the content moves about 21.6.
    /// </summary>
    protected static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>View and content bounds in the view's space; content smaller than the view is treated as view-sized, placed by its pivot.</summary>
    protected void UpdateBounds()
    {
        Rect view = viewRect.rect;
        _viewBounds = new Bounds(view.center, view.size);
        if (content is null || !content)
        {
            _contentBounds = default;
            return;
        }
        Rect c = RectMask2D.RectIn(content, viewRect);
        Vector3 size = c.size, center = c.center;
        Vector2 pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = _viewBounds.size[axis] - size[axis];
            if (excess <= 0f) continue;
            // Grows small content to the view's size while keeping its pivot point in place. With
            // a pivot of 1, a height of 40 in a view of 100 moves the centre down by 30, so the
            // top edge stays where it was and the added room lies below.
            center[axis] -= excess * (pivot[axis] - 0.5f);
            size[axis] = _viewBounds.size[axis];
        }
        _contentBounds = new Bounds(center, size);
    }

    /// <summary>How far the content (moved by delta) must shift back to cover the view on each movable axis.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        // Unrestricted content may lie anywhere, so there is nothing to correct.
        if (movementType == MovementType.Unrestricted) return Vector2.zero;
        var offset = Vector2.zero;
        Vector2 min = (Vector2)_contentBounds.min + delta, max = (Vector2)_contentBounds.max + delta;
        if (horizontal)
        {
            float maxOffset = _viewBounds.max.x - max.x, minOffset = _viewBounds.min.x - min.x;
            // A negative value means a gap before the content: if it starts at 10 in a view
            // starting at 0, the shift is -10. Because the content is at least view-sized, gaps on
            // both sides cannot occur together, and the small margin ignores rounding.
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = _viewBounds.max.y - max.y, minOffset = _viewBounds.min.y - min.y;
            // The same test for the vertical axis, where a positive shift closes a gap at the top
            // and a negative one a gap at the bottom.
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }
}
