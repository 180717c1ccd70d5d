/*
 * Records pointer events so that a test can compare their order across several objects. Each
 * handler passes its event name to Log, which keeps the event data in last and appends a line to
 * the journal of the current world. An object named "a" that is pressed adds "a.down".
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared journal as "name.event".</summary>
public sealed class PointerRecorder : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Private to this class, so the journal is reached through Journal; the type itself is the key
    /// under which the world stores it.
    /// </summary>
    private sealed class Lines
    {
        public readonly List<string> Entries = new();
    }

    // One journal per world, so tests running side by side keep theirs apart.
    public static List<string> Journal => World.Current.Get<Lines>().Entries;
    /// <summary>
    /// Data of the latest event this component received, null until the first one.
    /// </summary>
    public PointerEventData? last;

    private void Log(string what, PointerEventData data)
    {
        last = data;
        Journal.Add($"{name}.{what}");
    }

    public void OnPointerEnter(PointerEventData eventData) => Log("enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Log("exit", eventData);
    public void OnPointerDown(PointerEventData eventData) => Log("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Log("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Log("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Log("beginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Log("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Log("endDrag", eventData);
    public void OnScroll(PointerEventData eventData) => Log("scroll", eventData);
}
