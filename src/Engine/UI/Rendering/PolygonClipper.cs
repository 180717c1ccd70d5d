namespace Engine.UI;

/// <summary>Clips a convex polygon to an axis-aligned rectangle, interpolating colour and texture coordinates.</summary>
internal static class PolygonClipper
{
    public static void ClipToRect(List<UIVertex> polygon, List<UIVertex> scratch, Rect clip)
    {
        // Edges as (axis, bound, side) rather than lambdas over the rect: a closure per clipped triangle
        // was the only allocation left in a scrolling list's frame.
        ClipEdge(polygon, scratch, 0, clip.xMin, 1f);
        ClipEdge(polygon, scratch, 0, clip.xMax, -1f);
        ClipEdge(polygon, scratch, 1, clip.yMin, 1f);
        ClipEdge(polygon, scratch, 1, clip.yMax, -1f);
    }

    /// <summary>Keeps the part where side × (coordinate − bound) ≥ 0.</summary>
    private static void ClipEdge(List<UIVertex> polygon, List<UIVertex> scratch, int axis, float bound, float side)
    {
        float inside(UIVertex v) => side * ((axis == 0 ? v.position.x : v.position.y) - bound);
        if (polygon.Count == 0) return;
        scratch.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            UIVertex a = polygon[i];
            UIVertex b = polygon[(i + 1) % polygon.Count];
            float da = inside(a), db = inside(b);
            if (da >= 0f) scratch.Add(a);
            if ((da >= 0f) != (db >= 0f)) scratch.Add(Lerp(a, b, da / (da - db)));
        }
        polygon.Clear();
        polygon.AddRange(scratch);
    }

    private static UIVertex Lerp(UIVertex a, UIVertex b, float t) => new(
        Vector3.LerpUnclamped(a.position, b.position, t),
        Color.LerpUnclamped(a.color, b.color, t),
        Vector2.LerpUnclamped(a.uv0, b.uv0, t));
}
