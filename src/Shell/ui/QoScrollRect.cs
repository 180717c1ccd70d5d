using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The game's scroll view: the stock scroll rect plus two ways of settling. <c>NoCross</c> follows
/// the pointer past the edges without rubber band, springs back, and can snap to slices of the
/// content; <c>TurnPage</c> turns whole viewport-sized pages when a drag is released far enough.
/// </summary>
public class QoScrollRect : ScrollRect
{
    /// <summary>The stock movement types plus the game's two ways of settling: snapping to slices, and turning pages.</summary>
    public new enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
        NoCross = 3,
        TurnPage = 4,
    }

    /// <summary>NoCross snap slice per axis as a fraction of the content size; 0 leaves the axis free.</summary>
    public Vector2 sliceSize;

    /// <summary>TurnPage: how far (as a fraction of the viewport) a drag must go to turn the page.</summary>
    public Vector2 turnPageRate = new(0.5f, 0.5f);

    private Vector2 _startPage;
    private Vector2 _contentEndPosition;

    public new MovementType movementType
    {
        get => (MovementType)base.movementType;
        set => base.movementType = (ScrollRect.MovementType)value;
    }

    private bool followsPointerPastEdges => movementType is MovementType.NoCross or MovementType.TurnPage;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        if (!dragging || movementType != MovementType.TurnPage) return;
        Vector2 at = content!.anchoredPosition, view = viewBounds.size;
        _startPage = new Vector2(MathF.Floor(-MathF.Floor(at.x + 0.5f) / view.x), MathF.Floor(-MathF.Floor(at.y + 0.5f) / view.y));
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!followsPointerPastEdges)
        {
            base.OnDrag(eventData);
            return;
        }
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out Vector2 localCursor))
            return;
        UpdateBounds();
        SetContentAnchoredPosition(contentStartPosition + (localCursor - pointerStartLocalCursor));
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (content is not null && content) _contentEndPosition = content.anchoredPosition;
    }

    protected override float MoveAxis(int axis, float position, float offset, ref float speed, float dt)
    {
        MovementType type = movementType;
        if (type == MovementType.NoCross && offset != 0f)
            position = Settle(position, position + offset, ref speed, dt);
        else if (type == MovementType.NoCross && sliceSize[axis] > 0f)
            position = Settle(position, NearestSlice(axis, position), ref speed, dt);
        else if (type == MovementType.TurnPage)
            position = TurnPage(axis, position, ref speed, dt);
        else
            return base.MoveAxis(axis, position, offset, ref speed, dt);
        if (MathF.Abs(speed) < 1f) speed = 0f;
        return position;
    }

    private float Settle(float position, float target, ref float speed, float dt) =>
        Mathf.SmoothDamp(position, target, ref speed, elasticity, float.PositiveInfinity, dt);

    private float NearestSlice(int axis, float position)
    {
        float slice = content!.rect.size[axis] * sliceSize[axis];
        return slice > 0f ? slice * MathF.Floor(position / slice + 0.5f) : position;
    }

    /// <summary>The page a released drag settles on: the next one when it went far enough, never past the last.</summary>
    private float TurnPage(int axis, float position, ref float speed, float dt)
    {
        float drag = _contentEndPosition[axis] - contentStartPosition[axis];
        float view = viewBounds.size[axis];
        if (drag == 0f || view <= 0f) return position;
        float step = drag > 0f ? -1f : 1f;
        float page = MathF.Abs(drag) < view * turnPageRate[axis] ? _startPage[axis] : _startPage[axis] + step;
        page = MathF.Max(0f, MathF.Min(page, MathF.Ceiling(content!.rect.size[axis] / view) - 1f));
        return Settle(position, -page * view, ref speed, dt);
    }
}
