namespace Engine.UI;

/// <summary>Finds what lies under a pointer for the event system; every enabled raycaster is asked.</summary>
public abstract class BaseRaycaster : UIBehaviour
{
    private static readonly List<BaseRaycaster> Enabled = new();

    internal static IReadOnlyList<BaseRaycaster> allEnabled => Enabled;

    public abstract Camera? eventCamera { get; }

    /// <summary>Higher draws later, so its hits come first.</summary>
    public virtual int sortOrderPriority => int.MinValue;

    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
    }

    protected override void OnDisable() => Enabled.Remove(this);
}
