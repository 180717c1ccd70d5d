/*
 * Builds an indexed triangle mesh in two lists, vertices and the indices that join them three at a
 * time. The quad methods append four vertices and then two triangles offset by the earlier vertex
 * count, so shapes can follow one another. Clear empties both lists before a refill, and the
 * result leaves through CopyTo as indexed lists or through GetUIVertexStream as a flat one.
 */
namespace Engine.UI;

/// <summary>Collects the vertices and triangles a graphic generates for its mesh.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int currentVertCount => _vertices.Count;
    public int currentIndexCount => _indices.Count;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => _vertices.Add(new UIVertex(position, color, uv0));

    public void AddVert(UIVertex v) => _vertices.Add(v);

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        _indices.Add(idx0);
        _indices.Add(idx1);
        _indices.Add(idx2);
    }

    /// <summary>Four corners in order (bottom-left, top-left, top-right, bottom-right, or any winding) as two triangles.</summary>
    public void AddUIVertexQuad(UIVertex[] verts)
    {
        if (verts is not { Length: 4 }) throw new ArgumentException("a quad needs four vertices", nameof(verts));
        // Taken before the vertices go in, because indices are absolute: with 4 vertices stored,
        // the triangles are 4, 5, 6 and 6, 7, 4.
        int start = _vertices.Count;
        _vertices.AddRange(verts);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>An axis-aligned quad from rect with texture coordinates from uv (xMin, yMin, xMax, yMax).</summary>
    public void AddRectQuad(Rect rect, Vector4 uv, Color32 color)
    {
        int start = _vertices.Count;
        AddVert(new Vector3(rect.xMin, rect.yMin), color, new Vector2(uv.x, uv.y));
        AddVert(new Vector3(rect.xMin, rect.yMax), color, new Vector2(uv.x, uv.w));
        AddVert(new Vector3(rect.xMax, rect.yMax), color, new Vector2(uv.z, uv.w));
        AddVert(new Vector3(rect.xMax, rect.yMin), color, new Vector2(uv.z, uv.y));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => _vertices[i] = vertex;

    public void GetUIVertexStream(List<UIVertex> stream)
    {
        // Replaces the stream's content with one vertex per index, so shared corners repeat: a
        // lone quad gives 6 entries.
        stream.Clear();
        foreach (int i in _indices) stream.Add(_vertices[i]);
    }

    internal void CopyTo(List<UIVertex> vertices, List<int> indices)
    {
        // Appends with indices unshifted, so they match only when the target vertex list starts
        // empty.
        vertices.AddRange(_vertices);
        indices.AddRange(_indices);
    }
}
