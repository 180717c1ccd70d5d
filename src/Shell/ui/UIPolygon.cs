using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// A UI graphic filling the polygon through its points (in the rectangle's local space, in order),
/// in the graphic's colour; drawn as a fan from the first point, so it suits convex outlines.
/// </summary>
public class UIPolygon : MaskableGraphic
{
    private readonly List<Vector2> _points = new();

    public int pointCount => _points.Count;

    /// <summary>Replaces the outline; fewer than three points draw nothing.</summary>
    public void SetPoints(List<Vector2> points)
    {
        _points.Clear();
        if (points != null) _points.AddRange(points);
        SetVerticesDirty();
    }

    public Vector2 GetPoint(int index) => _points[index];

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (_points.Count < 3) return;
        Color32 tint = color;
        Rect r = rectTransform.rect;
        foreach (Vector2 p in _points)
        {
            // The rectangle's own corners map to uv 0..1, so a texture spans the graphic.
            var uv = new Vector2(r.width > 0 ? (p.x - r.xMin) / r.width : 0, r.height > 0 ? (p.y - r.yMin) / r.height : 0);
            vh.AddVert(new Vector3(p.x, p.y, 0), tint, uv);
        }
        for (int i = 1; i + 1 < _points.Count; i++) vh.AddTriangle(0, i, i + 1);
    }
}
