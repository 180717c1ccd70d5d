namespace Engine.UI;

/// <summary>
/// A transform with a rectangle placed relative to its parent's: anchors mark points of the parent
/// rect (0..1), the pivot is the point of this rect that sits at anchoredPosition from the anchors'
/// reference point, and sizeDelta is how much larger this rect is than the span between anchors.
/// The parent's rect changing moves and resizes children while their anchored values stay.
/// </summary>
public class RectTransform : Transform
{
    /// <summary>An edge of the parent's rect, to place a rect at an inset from it.</summary>
    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }
    /// <summary>The axis a size is set along.</summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector3 _appliedLocalPosition;
    [NonSerialized] private Transform? _appliedParent;
    [NonSerialized] private Rect _notifiedRect;

    // One world's listeners.
    private sealed class State
    {
        public Action<RectTransform>? ReapplyDrivenProperties;
    }

    /// <summary>Raised after this rect's size or placement changed.</summary>
    public static event Action<RectTransform>? reapplyDrivenProperties
    {
        add
        {
            State own = World.Current.Get<State>();
            lock (own) own.ReapplyDrivenProperties += value;
        }
        remove
        {
            State own = World.Current.Get<State>();
            lock (own) own.ReapplyDrivenProperties -= value;
        }
    }

    public Vector2 anchorMin { get { Sync(); return _anchorMin; } set => Change(ref _anchorMin, value); }
    public Vector2 anchorMax { get { Sync(); return _anchorMax; } set => Change(ref _anchorMax, value); }
    public Vector2 pivot { get { Sync(); return _pivot; } set => Change(ref _pivot, value); }
    public Vector2 sizeDelta { get { Sync(); return _sizeDelta; } set => Change(ref _sizeDelta, value); }

    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            if (_anchoredPosition.Equals(value)) return;
            _anchoredPosition = value;
            Place();
        }
    }

    /// <summary>Moves the rect without resizing it: the children keep their places inside, so they are left alone.</summary>
    private void Place()
    {
        Vector2 reference = AnchorReference();
        Vector3 lp = localPosition;
        SetLocalPositionRaw(new Vector3(reference.x + _anchoredPosition.x, reference.y + _anchoredPosition.y, lp.z));
    }

    public Vector3 anchoredPosition3D
    {
        get { Sync(); return new Vector3(_anchoredPosition.x, _anchoredPosition.y, localPosition.z); }
        set
        {
            Change(() => _anchoredPosition = new Vector2(value.x, value.y));
            Vector3 lp = localPosition;
            SetLocalPositionRaw(new Vector3(lp.x, lp.y, value.z));
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot); }
        set
        {
            Vector2 delta = value - offsetMin;
            Change(() =>
            {
                _sizeDelta -= delta;
                _anchoredPosition += Vector2.Scale(delta, Vector2.one - _pivot);
            });
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot); }
        set
        {
            Vector2 delta = value - offsetMax;
            Change(() =>
            {
                _sizeDelta += delta;
                _anchoredPosition += Vector2.Scale(delta, _pivot);
            });
        }
    }

    /// <summary>This rectangle in its own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = ComputeSize();
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray is not { Length: >= 4 }) throw new ArgumentException("needs an array of four corners", nameof(fourCornersArray));
        Rect r = rect;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        GetLocalCorners(fourCornersArray);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCornersArray[i] = m.MultiplyPoint3x4(fourCornersArray[i]);
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        Vector2 parentSize = ParentRect().size;
        Vector2 delta = sizeDelta;
        delta[i] = size - parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        sizeDelta = delta;
    }

    /// <summary>Anchors both ends at one parent edge and places this rect inset from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool fromEnd = edge is Edge.Top or Edge.Right;
        float anchor = fromEnd ? 1f : 0f;
        Change(() =>
        {
            _anchorMin[axis] = anchor;
            _anchorMax[axis] = anchor;
            _sizeDelta[axis] = size;
            _anchoredPosition[axis] = fromEnd ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        });
    }

    public void ForceUpdateRectTransforms() => Change(() => { });

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        _anchoredPosition = new Vector2(localPosition.x, localPosition.y) - AnchorReference();
        _appliedLocalPosition = localPosition;
        _appliedParent = parent;
    }

    private Vector2 ComputeSize()
    {
        Vector2 parentSize = ParentRect().size;
        return Vector2.Scale(parentSize, _anchorMax - _anchorMin) + _sizeDelta;
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : Rect.zero;

    /// <summary>Where the pivot sits, in the parent's space, when anchoredPosition is zero.</summary>
    private Vector2 AnchorReference()
    {
        Rect p = ParentRect();
        Vector2 lo = p.min + Vector2.Scale(p.size, _anchorMin);
        Vector2 hi = p.min + Vector2.Scale(p.size, _anchorMax);
        return lo + Vector2.Scale(hi - lo, _pivot);
    }

    /// <summary>Picks up a localPosition set directly (through Transform) as a new anchored position.</summary>
    /// <summary>
    /// A new parent with the local position kept (worldPositionStays false, or a copy placed under a
    /// parent) keeps the anchored values and moves the rect; a moved local position becomes the new
    /// anchored position.
    /// </summary>
    internal void Sync()
    {
        Vector3 lp = localPosition;
        bool moved = lp.x != _appliedLocalPosition.x || lp.y != _appliedLocalPosition.y;
        if (!ReferenceEquals(parent, _appliedParent))
        {
            _appliedParent = parent;
            if (!moved)
            {
                Apply();
                return;
            }
        }
        if (!moved) return;
        _anchoredPosition = new Vector2(lp.x, lp.y) - AnchorReference();
        _appliedLocalPosition = lp;
    }

    // The setters' form: no closure per call, lists set thousands of values at a time.
    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        SyncChildren();
        field = value;
        Apply();
    }

    private void Change(Action change)
    {
        Sync();
        SyncChildren();
        change();
        Apply();
    }

    private void SyncChildren()
    {
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Sync();
    }

    /// <summary>Writes the anchored values into localPosition and passes the new rect to children.</summary>
    private void Apply()
    {
        _appliedParent = parent;
        Vector2 reference = AnchorReference();
        Vector3 lp = localPosition;
        SetLocalPositionRaw(new Vector3(reference.x + _anchoredPosition.x, reference.y + _anchoredPosition.y, lp.z));
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child)
            {
                child.SyncChildren();
                child.Apply();
            }
        DimensionsChanged();
    }

    private void SetLocalPositionRaw(Vector3 value)
    {
        localPosition = value;
        _appliedLocalPosition = value;
    }

    /// <summary>Tells the components when the rect itself changed; moving it leaves its meshes and layouts valid.</summary>
    private void DimensionsChanged()
    {
        if (IsDestroyed) return;
        Rect now = rect;
        if (now == _notifiedRect) return;
        _notifiedRect = now;
        sizeStamp = SceneVersion.PoseChanged();
        MarkAncestors(sizeStamp);
        gameObject.NotifyBehaviours(static b => (b as UIBehaviour)?.NotifyDimensionsChanged());
        World.Current.Get<State>().ReapplyDrivenProperties?.Invoke(this);
    }
}
