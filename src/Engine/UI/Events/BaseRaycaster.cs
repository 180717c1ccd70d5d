namespace Engine.UI;

/// <summary>Finds what lies under a pointer for the event system; every enabled raycaster is asked.</summary>
public abstract class BaseRaycaster : UIBehaviour
{
    private static readonly List<BaseRaycaster> _allEnabled = new();

    internal static IReadOnlyList<BaseRaycaster> allEnabled => _allEnabled;

    public abstract Camera? eventCamera { get; }

    /// <summary>Higher draws later, so its hits come first.</summary>
    public virtual int sortOrderPriority => int.MinValue;

    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    protected override void OnEnable()
    {
        if (!_allEnabled.Contains(this)) _allEnabled.Add(this);
    }

    protected override void OnDisable() => _allEnabled.Remove(this);
}
