namespace Engine.UI;

/// <summary>
/// Routes input to UI objects: once a frame (right after input is polled) its input module turns
/// mouse and touch state into pointer events; it also keeps the selected object.
/// </summary>
[DisallowMultipleComponent]
public class EventSystem : UIBehaviour
{
    // One world's event systems, the current one last.
    private sealed class State
    {
        public readonly List<EventSystem> Systems = new();
        public EngineLoop? InstalledOn;
    }

    private static State Own => World.Current.Get<State>();

    private GameObject? _selected;
    private bool _selecting;

    public static EventSystem? current
    {
        get
        {
            List<EventSystem> systems = Own.Systems;
            return systems.Count > 0 ? systems[^1] : null;
        }
        set
        {
            if (value is null) return;
            List<EventSystem> systems = Own.Systems;
            systems.Remove(value);
            systems.Add(value);
        }
    }

    /// <summary>Pixels a pointer must move after press before a drag begins.</summary>
    [field: SerializeField] public int pixelDragThreshold { get; set; } = 10;

    [field: SerializeField] public bool sendNavigationEvents { get; set; } = true;

    [field: SerializeField] public GameObject? firstSelectedGameObject { get; set; }

    public GameObject? currentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    public bool alreadySelecting => _selecting;

    public BaseInputModule? currentInputModule => GetComponent<BaseInputModule>();

    protected override void OnEnable()
    {
        State own = Own;
        own.Systems.Add(this);
        EngineLoop loop = EngineLoop.Current;
        if (ReferenceEquals(own.InstalledOn, loop)) return;
        own.InstalledOn = loop;
        loop.AddStage(EngineStage.EarlyUpdate, ProcessCurrent);
    }

    protected override void OnDisable() => Own.Systems.Remove(this);

    protected override void Start()
    {
        if (firstSelectedGameObject is not null && currentSelectedGameObject is null) SetSelectedGameObject(firstSelectedGameObject);
    }

    private static void ProcessCurrent()
    {
        EventSystem? system = current;
        if (system is null || !system.isActiveAndEnabled) return;
        BaseInputModule module = system.currentInputModule ?? system.gameObject.AddComponent<StandaloneInputModule>();
        if (module.isActiveAndEnabled) module.Process();
    }

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, new BaseEventData(this));

    /// <summary>Deselects the old object and selects the new one; ignored while a selection change is running.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? pointer)
    {
        if (_selecting)
        {
            Debug.LogError($"Selecting {selected?.name} while already selecting an object.");
            return;
        }
        if (ReferenceEquals(selected, currentSelectedGameObject)) return;
        _selecting = true;
        try
        {
            BaseEventData data = pointer ?? new BaseEventData(this);
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Everything under the pointer across all raycasters, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        // A caster may enable or disable others while it runs: go over a copy.
        List<BaseRaycaster> casters = _raycastersNow ??= new();
        casters.Clear();
        casters.AddRange(BaseRaycaster.allEnabled);
        foreach (BaseRaycaster raycaster in casters)
            if (raycaster.isActiveAndEnabled) raycaster.Raycast(eventData, raycastResults);
        casters.Clear();
        raycastResults.Sort(_byOrder);
    }

    [ThreadStatic]
    private static List<BaseRaycaster>? _raycastersNow;
    private static readonly Comparison<RaycastResult> _byOrder = Compare;

    /// <summary>Overlays (no camera) above camera canvases, then camera depth, sorting order, graphic depth, distance.</summary>
    private static int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.module, b.module))
        {
            Camera? ca = a.module?.eventCamera, cb = b.module?.eventCamera;
            if ((ca is null) != (cb is null)) return ca is null ? -1 : 1;
            if (ca is not null && cb is not null && ca.depth != cb.depth) return cb.depth.CompareTo(ca.depth);
        }
        if (a.sortingLayer != b.sortingLayer) return b.sortingLayer.CompareTo(a.sortingLayer);
        if (a.sortingOrder != b.sortingOrder) return b.sortingOrder.CompareTo(a.sortingOrder);
        if (a.depth != b.depth && ReferenceEquals(DrawingCanvasOf(a), DrawingCanvasOf(b)))
            return b.depth.CompareTo(a.depth);
        if (a.distance != b.distance) return a.distance.CompareTo(b.distance);
        return a.index.CompareTo(b.index);
    }

    private static Canvas? DrawingCanvasOf(RaycastResult r) => r.module?.gameObject.GetComponent<Canvas>()?.drawingCanvas;

    /// <summary>True when the pointer (the mouse by default, or a finger id) is over a UI object.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    public bool IsPointerOverGameObject(int pointerId) => currentInputModule is { } m && m.IsPointerOverGameObject(pointerId);
}
