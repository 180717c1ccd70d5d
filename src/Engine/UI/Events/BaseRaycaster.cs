namespace Engine.UI;

/// <summary>Finds what lies under a pointer for the event system; every enabled raycaster is asked.</summary>
public abstract class BaseRaycaster : UIBehaviour
{
    // One world's enabled raycasters.
    private sealed class State
    {
        public readonly List<BaseRaycaster> AllEnabled = new();
    }

    private static List<BaseRaycaster> AllEnabled => World.Current.Get<State>().AllEnabled;

    internal static IReadOnlyList<BaseRaycaster> allEnabled => AllEnabled;

    public abstract Camera? eventCamera { get; }

    /// <summary>Higher draws later, so its hits come first.</summary>
    public virtual int sortOrderPriority => int.MinValue;

    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    protected override void OnEnable()
    {
        List<BaseRaycaster> all = AllEnabled;
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable() => AllEnabled.Remove(this);
}
