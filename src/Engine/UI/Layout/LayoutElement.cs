/*
 * Reports sizes that are set by hand, so both CalculateLayoutInput methods are empty and nothing
 * is measured. Changing a value, or enabling or disabling the component, marks the rectangle for a
 * layout rebuild. LayoutGroup reads ignoreLayout while gathering children and leaves the object
 * out when it is true and the component is active and enabled.
 */
namespace Engine.UI;

/// <summary>Overrides the sizes an object reports to layout groups; -1 leaves a value to the other elements.</summary>
[RequireComponent(typeof(RectTransform))]
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool _ignoreLayout;
    [SerializeField] private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f;
    [SerializeField] private float _flexibleWidth = -1f, _flexibleHeight = -1f;
    /// <summary>
    /// Starts one above the 0 that LayoutGroup reports, so the two differ when both sit on one
    /// object.
    /// </summary>
    [SerializeField] private int _layoutPriority = 1;

    public bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; SetDirty(); } }
    public float minWidth { get => _minWidth; set { _minWidth = value; SetDirty(); } }
    public float minHeight { get => _minHeight; set { _minHeight = value; SetDirty(); } }
    public float preferredWidth { get => _preferredWidth; set { _preferredWidth = value; SetDirty(); } }
    public float preferredHeight { get => _preferredHeight; set { _preferredHeight = value; SetDirty(); } }
    public float flexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; SetDirty(); } }
    public float flexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; SetDirty(); } }
    public int layoutPriority { get => _layoutPriority; set { _layoutPriority = value; SetDirty(); } }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    protected void SetDirty()
    {
        // Values set while detached or destroyed are stored without marking a rebuild.
        if (IsAttached && !IsDestroyed) LayoutRebuilder.MarkLayoutForRebuild(UIExtensions.RectTransformOf(gameObject));
    }
}
