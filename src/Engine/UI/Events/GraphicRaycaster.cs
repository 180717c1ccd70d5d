/*
 * Collects the graphics of one canvas that a pointer hits and appends them to the caller's list.
 * Raycast walks the drawing canvas's draw order, filters each graphic, sorts the survivors by
 * depth and gives them all the same canvas distance and sorting values.
 */
namespace Engine.UI;

/// <summary>Hits the graphics of its canvas under a pointer, topmost first, honouring masks, groups and raycastTarget.</summary>
[RequireComponent(typeof(Canvas))]
public class GraphicRaycaster : BaseRaycaster
{
    [field: SerializeField] public bool ignoreReversedGraphics { get; set; } = true;

    /// <summary>
    /// One reused list per thread; Raycast clears it on entry, because the hits of the previous
    /// call stay in it.
    /// </summary>
    [ThreadStatic]
    private static List<Graphic>? _hits;
    private static readonly Comparison<Graphic> _topmostFirst = (a, b) => b.depth.CompareTo(a.depth);
    private Canvas? _canvas;

    private Canvas canvas => _canvas is { IsDestroyed: false } c ? c : _canvas = GetComponent<Canvas>()!;

    public override Camera? eventCamera => canvas.eventCamera;

    public override int sortOrderPriority => canvas.effectiveSortingOrder;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        Canvas c = canvas;
        if (c is null || !c.isActiveAndEnabled) return;
        Camera? cam = eventCamera;
        Vector2 point = eventData.position;
        List<Graphic> hits = _hits ??= new();
        hits.Clear();
        DrawOrder order = c.drawingCanvas.drawOrder;
        List<Graphic> graphics = order.Current(c.drawingCanvas);
        for (int i = order.NextNotCulled(0); i < graphics.Count; i = order.NextNotCulled(i + 1))
        {
            Graphic g = graphics[i];
            // Cheap tests first: most graphics of a long list are culled outside its mask.
            if (!g.raycastTarget || g.depth < 0 || g.canvasRenderer.cull) continue;
            if (!g.transform.IsChildOf(c.transform)) continue;
            // A graphic under a nested canvas with its own raycaster is left to that one, so it is
            // not reported twice; without one it is handled here.
            if (!ReferenceEquals(g.canvas, c) && g.canvas?.GetComponent<GraphicRaycaster>() is { } own && !ReferenceEquals(own, this)) continue;
            if (!g.ContainsScreenPoint(point, cam) || !g.Raycast(point, cam)) continue;
            if (!CanvasGroup.AllowsRaycasts(g.gameObject)) continue;
            // A graphic facing the way the camera looks gives 1 and stays; one turned 180 degrees
            // gives -1 and is skipped, as is an edge-on one at 0.
            if (ignoreReversedGraphics && cam is not null && Vector3.Dot(cam.transform.forward, g.transform.rotation * Vector3.forward) <= 0f) continue;
            hits.Add(g);
        }
        hits.Sort(_topmostFirst);
        float distance = 0f;
        if (cam is not null)
        {
            Ray ray = cam.ScreenPointToRay(new Vector3(point.x, point.y, 0f));
            // Measured along the view direction to the canvas's position, not along the ray;
            // without a camera it stays 0.
            distance = Vector3.Dot(c.transform.position - ray.origin, cam.transform.forward);
        }
        foreach (Graphic g in hits)
        {
            resultAppendList.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                distance = distance,
                index = resultAppendList.Count,
                depth = g.depth,
                sortingLayer = c.sortingLayerID,
                sortingOrder = c.effectiveSortingOrder,
                screenPosition = point,
            });
        }
    }
}
