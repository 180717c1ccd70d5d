/*
 * Gathers the children to arrange and holds the measured totals, leaving measuring and placing to
 * derived classes. CalculateLayoutInputHorizontal has to run before the other passes, because it
 * alone fills the child list. Derived classes store totals through SetLayoutInputForAxis; the size
 * properties report them outward and the GetTotal methods return them for placing. Changes to
 * settings, children, dimensions or enabled state go through SetDirty, which marks the layout for
 * rebuild.
 */
namespace Engine.UI;

/// <summary>Base of the groups that place their active children: padding, alignment, and the sizes they report.</summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> _rectChildren = new();
    /// <summary>
    /// Component 0 holds the width axis and component 1 the height axis, which lets the methods
    /// below index by axis.
    /// </summary>
    private Vector2 _totalMin = Vector2.zero, _totalPreferred = Vector2.zero, _totalFlexible = Vector2.zero;

    /// <summary>
    /// Null becomes a new RectOffset, because the layout code reads the padding without a null
    /// check.
    /// </summary>
    public RectOffset padding { get => _padding; set { _padding = value ?? new RectOffset(); SetDirty(); } }

    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    public RectTransform rectTransform => UIExtensions.RectTransformOf(gameObject);

    protected List<RectTransform> rectChildren => _rectChildren;

    public virtual float minWidth => _totalMin.x;
    public virtual float preferredWidth => _totalPreferred.x;
    public virtual float flexibleWidth => _totalFlexible.x;
    public virtual float minHeight => _totalMin.y;
    public virtual float preferredHeight => _totalPreferred.y;
    public virtual float flexibleHeight => _totalFlexible.y;
    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        for (int i = 0; i < rectTransform.childCount; i++)
        {
            // Inactive children and those without a RectTransform are left out, so they take up
            // neither a slot nor spacing.
            if (rectTransform.GetChild(i) is not RectTransform child || !child.gameObject.activeInHierarchy) continue;
            // One component with ignoreLayout set is enough to leave a child out. A Behaviour
            // counts only while active and enabled; other components have no such state and count
            // as they are.
            bool ignored = child.gameObject.GetComponents<Component>()
                .Any(c => c is ILayoutIgnorer { ignoreLayout: true } && (c is not Behaviour b || b.isActiveAndEnabled));
            if (!ignored) _rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => _totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    /// <summary>0 for start, 0.5 for centre, 1 for end along the axis.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts so it sits aligned in the padded area.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        // Padding is part of the required space, and the start is then counted from the left or
        // top padding. A width of 300 with 10 on each side and content of 100 leaves 180, so
        // centred content starts at 10 + 90 = 100. Content too large makes the surplus negative,
        // which moves centred or end-aligned content back past the padding.
        float requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        float surplus = rectTransform.rect.size[axis] - requiredSpace;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Positions (and sizes) a child from the left or top edge.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) =>
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    /// <summary>
    /// Passes the current sizeDelta back as the size, for groups that move a child without
    /// controlling its size.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxis(rect, axis, pos, rect.sizeDelta[axis]);

    /// <summary>A copy made by Instantiate shares the original's padding object until it takes its own here.</summary>
    protected override void Awake() => _padding = new RectOffset(_padding.left, _padding.right, _padding.top, _padding.bottom);

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();
    protected override void OnRectTransformDimensionsChange() => SetDirty();
    protected override void OnTransformChildrenChanged() => SetDirty();

    protected void SetDirty()
    {
        // The guard lets setters and callbacks call this at any point in the object's life; when
        // detached or destroyed it does nothing.
        if (IsAttached && !IsDestroyed) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }
}
