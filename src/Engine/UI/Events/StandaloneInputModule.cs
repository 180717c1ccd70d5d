/*
 * Keeps one PointerEventData per pointer between frames and compares it with the current input to
 * decide which events to send. Process is the entry point: it updates the selected object, then
 * handles either touches or the mouse, then the submit and cancel keys. Each pointer is positioned
 * and raycast first, because ProcessPress, ProcessMove and ProcessDrag all read the hit stored in
 * its data. HandlePointerExitAndEnter keeps pointerEnter and the hovered list in step with the
 * enter and exit events sent.
 */
namespace Engine.UI;

/// <summary>
/// The stock pointer behaviour for mouse and touch: enter/exit as the pointer moves, down on
/// press, up and (if released over the pressed object and no drag happened) click on release,
/// drags that begin past the threshold, scroll, and submit/cancel keys for the selected object.
/// </summary>
public class StandaloneInputModule : BaseInputModule
{
    private const float DoubleClickSeconds = 0.3f;
    private const int LeftMouseId = -1;

    /// <summary>
    /// Keyed by -1, -2 and -3 for the mouse buttons and by finger id for touches. Mouse entries
    /// stay; a touch's entry is removed when it ends.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _raycasts = new();
    // Touches that ended this frame, and whether a UI object took their press: their pointer is gone
    // by the time the game's own input code asks, and a tap on a button must not reach the world.
    private readonly Dictionary<int, bool> _endedOverUI = new();

    [field: SerializeField] public bool forceModuleActive { get; set; }

    public override bool IsPointerOverGameObject(int pointerId) =>
        _pointers.TryGetValue(pointerId, out PointerEventData? data) && data.pointerEnter is not null && data.pointerEnter;

    /// <summary>The touch ended this frame and a UI object took its press (it points nowhere any more, so the question above says no).</summary>
    public bool TouchEndedOverGameObject(int pointerId) => _endedOverUI.GetValueOrDefault(pointerId);

    /// <summary>The last event data of a pointer, if it has been seen.</summary>
    public PointerEventData? GetLastPointerEventData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    public override void Process()
    {
        // Cleared at the start of each pass, so an ended touch is reported only until the next
        // one.
        _endedOverUI.Clear();
        bool usedEvent = SendUpdateEventToSelectedObject();
        // Any touch shuts out the mouse for this frame, so one gesture is not handled as both.
        if (Input.touchCount > 0) ProcessTouchEvents();
        else if (Input.mousePresent) ProcessMouseEvent();
        // A selected object that used up its update event, for instance a field taking typed keys,
        // keeps Return and Escape from also being sent as submit or cancel.
        if (eventSystem.sendNavigationEvents && !usedEvent) SendSubmitEventToSelectedObject();
    }

    private bool SendUpdateEventToSelectedObject()
    {
        GameObject? selected = eventSystem.currentSelectedGameObject;
        if (selected is null) return false;
        var data = new BaseEventData(eventSystem);
        ExecuteEvents.Execute(selected, data, ExecuteEvents.updateSelectedHandler);
        return data.used;
    }

    private void SendSubmitEventToSelectedObject()
    {
        GameObject? selected = eventSystem.currentSelectedGameObject;
        if (selected is null) return;
        var data = new BaseEventData(eventSystem);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            ExecuteEvents.Execute(selected, data, ExecuteEvents.submitHandler);
        if (Input.GetKeyDown(KeyCode.Escape))
            ExecuteEvents.Execute(selected, data, ExecuteEvents.cancelHandler);
    }

    private PointerEventData GetPointerData(int id, out bool created)
    {
        created = !_pointers.TryGetValue(id, out PointerEventData? data);
        if (created) _pointers[id] = data = new PointerEventData(eventSystem) { pointerId = id };
        return data!;
    }

    private void Raycast(PointerEventData data)
    {
        eventSystem.RaycastAll(data, _raycasts);
        // The list is sorted topmost first, so only the first hit counts; with no hit the default
        // result has a null gameObject, which later steps read as empty space.
        data.pointerCurrentRaycast = _raycasts.Count > 0 ? _raycasts[0] : default;
        _raycasts.Clear();
    }

    private void ProcessMouseEvent()
    {
        var position = (Vector2)Input.mousePosition;
        PointerEventData left = GetPointerData(LeftMouseId, out bool created);
        left.Reset();
        // Must come before position is overwritten, since it needs last frame's value. A pointer
        // seen for the first time has none and gets zero.
        left.delta = created ? Vector2.zero : position - left.position;
        left.position = position;
        left.scrollDelta = Input.mouseScrollDelta;
        left.button = PointerEventData.InputButton.Left;
        Raycast(left);

        ProcessPress(left, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
        ProcessMove(left);
        ProcessDrag(left);
        for (int button = 1; button <= 2; button++)
        {
            // Button 1 becomes id -2 and button 2 id -3.
            PointerEventData data = GetPointerData(LeftMouseId - button, out _);
            data.Reset();
            data.position = left.position;
            data.delta = left.delta;
            data.scrollDelta = Vector2.zero;
            data.button = (PointerEventData.InputButton)button;
            data.pointerCurrentRaycast = left.pointerCurrentRaycast;
            // The other buttons share the left pointer's hover. With pointerEnter already equal to
            // the current hit, ProcessPress has no reason to send enter and exit a second time.
            data.pointerEnter = left.pointerEnter;
            ProcessPress(data, Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button));
            ProcessDrag(data);
        }

        if (left.IsScrolling())
        {
            GameObject? over = left.pointerCurrentRaycast.gameObject;
            GameObject? handler = ExecuteEvents.GetEventHandler<IScrollHandler>(over);
            ExecuteEvents.ExecuteHierarchy(handler ?? over, left, ExecuteEvents.scrollHandler);
        }
    }

    private void ProcessTouchEvents()
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            PointerEventData data = GetPointerData(touch.fingerId, out bool created);
            data.Reset();
            // A finger with no stored data counts as pressed whatever its phase, so its press
            // state is set up before any move or release is handled.
            bool pressed = created || touch.phase == TouchPhase.Began;
            bool released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            data.delta = pressed ? Vector2.zero : touch.position - data.position;
            data.position = touch.position;
            data.button = PointerEventData.InputButton.Left;
            data.scrollDelta = Vector2.zero;
            Raycast(data);
            ProcessPress(data, pressed, released);
            if (!released)
            {
                ProcessMove(data);
                ProcessDrag(data);
            }
            else
            {
                // The press raycast survives ProcessPress, which clears pointerPress and
                // rawPointerPress on release, so it can still tell what the finger first landed
                // on.
                _endedOverUI[touch.fingerId] = data.pointerPressRaycast.gameObject is not null;
                // A lifted finger hovers over nothing, so the remaining hovered objects get their
                // exit before the data is dropped.
                HandlePointerExitAndEnter(data, null);
                _pointers.Remove(touch.fingerId);
            }
        }
    }

    private void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        GameObject? current = data.pointerCurrentRaycast.gameObject;
        if (pressed)
        {
            data.eligibleForClick = true;
            data.delta = Vector2.zero;
            data.dragging = false;
            data.useDragThreshold = true;
            data.pressPosition = data.position;
            data.pointerPressRaycast = data.pointerCurrentRaycast;

            // Pressing within the selected object keeps the selection; pressing elsewhere, or on
            // empty space, clears it. Selecting the new object is left to the handlers.
            if (ExecuteEvents.GetEventHandler<ISelectHandler>(current) != eventSystem.currentSelectedGameObject)
                eventSystem.SetSelectedGameObject(null, data);
            if (!ReferenceEquals(data.pointerEnter, current))
            {
                HandlePointerExitAndEnter(data, current);
            }

            // An object with only a click handler still takes the press; otherwise pointerPress
            // would be null and the release could not click it.
            GameObject? newPressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.pointerDownHandler)
                                     ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            float time = Time.unscaledTime;
            // Counts quick presses on the same object, measured from press to press: presses at
            // 1.0, 1.2 and 1.6 seconds give 1, 2 and 1, as the last gap of 0.4 is too long.
            if (newPressed is not null && ReferenceEquals(newPressed, data.lastPress) && time - data.clickTime < DoubleClickSeconds)
                data.clickCount++;
            else
                data.clickCount = 1;
            data.clickTime = time;
            data.pointerPress = newPressed;
            data.rawPointerPress = current;
            data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
            if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        }

        if (released)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
            // Press and release may hit different children as long as both lead to the same click
            // handler. If a child without a click handler took the down event, its parent is not
            // clicked.
            if (data.pointerPress is not null && ReferenceEquals(data.pointerPress, clickHandler) && data.eligibleForClick)
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
            else if (data.pointerDrag is not null && data.dragging)
                ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.dropHandler);

            data.eligibleForClick = false;
            if (data.pointerPress is not null) data.lastPress = data.pointerPress;
            data.pointerPress = null;
            data.rawPointerPress = null;
            // Sent after the drop and before the drag state is cleared, so both handlers can still
            // read pointerDrag and dragging.
            if (data.pointerDrag is not null && data.dragging)
                ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
            data.dragging = false;
            data.pointerDrag = null;
            if (!ReferenceEquals(current, data.pointerEnter))
            {
                HandlePointerExitAndEnter(data, null);
                HandlePointerExitAndEnter(data, current);
            }
        }
    }

    private void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);

    private void ProcessDrag(PointerEventData data)
    {
        // A pointer that stays still sends no drag events, even in the middle of a drag.
        if (!data.IsPointerMoving() || data.pointerDrag is null) return;
        if (!data.dragging && ShouldStartDrag(data.pressPosition, data.position, eventSystem.pixelDragThreshold, data.useDragThreshold))
        {
            // The begin handler runs while dragging is still false; the first drag event follows
            // in the same frame.
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (!data.dragging) return;
        // When a parent is dragged by a press on its child, the child gets its up event now and
        // loses its click. An object that is both pressed and dragged keeps its press and can
        // still be clicked on release.
        if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    /// <summary>
    /// Compares squares to avoid a root: with threshold 10, a move of (6, 8) gives 36 + 64 = 100
    /// and starts the drag.
    /// </summary>
    private static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useDragThreshold) =>
        !useDragThreshold || (pressPos - currentPos).sqrMagnitude >= threshold * threshold;

    /// <summary>Exit for the objects the pointer left, enter for the ones it came into, up to their common ancestor.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter is null || data.pointerEnter is null)
        {
            // Goes over a copy, since a handler may change the hovered list while it runs.
            foreach (GameObject hovered in data.hovered.ToArray())
                ExecuteEvents.Execute(hovered, data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (newEnter is null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(data.pointerEnter, newEnter) && newEnter) return;

        // Objects above both the old and the new one stay hovered: moving from A to B under one
        // panel sends exit to A and enter to B, and nothing to the panel.
        GameObject? commonRoot = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter is not null)
        {
            for (Transform? t = data.pointerEnter ? data.pointerEnter.transform : null; t is not null; t = t.parent)
            {
                if (commonRoot is not null && ReferenceEquals(t.gameObject, commonRoot)) break;
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = newEnter;
        for (Transform? t = newEnter.transform; t is not null; t = t.parent)
        {
            // With no common root this never matches, so every ancestor up to the top gets enter.
            // If the pointer moved from a child to its parent, the parent is the root itself and
            // gets no second enter.
            if (ReferenceEquals(t.gameObject, commonRoot)) break;
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null || !a || !b) return null;
        // Climbs from a and stops at the first transform that also holds b, which gives the
        // nearest shared ancestor; that can be a or b itself.
        for (Transform? t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }
}
