namespace Engine.UI;

/// <summary>Clips a convex polygon to an axis-aligned rectangle, interpolating colour and texture coordinates.</summary>
internal static class PolygonClipper
{
    public static void ClipToRect(List<UIVertex> polygon, List<UIVertex> scratch, Rect clip)
    {
        ClipEdge(polygon, scratch, v => v.position.x - clip.xMin);
        ClipEdge(polygon, scratch, v => clip.xMax - v.position.x);
        ClipEdge(polygon, scratch, v => v.position.y - clip.yMin);
        ClipEdge(polygon, scratch, v => clip.yMax - v.position.y);
    }

    /// <summary>Keeps the part where inside(v) ≥ 0.</summary>
    private static void ClipEdge(List<UIVertex> polygon, List<UIVertex> scratch, Func<UIVertex, float> inside)
    {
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
