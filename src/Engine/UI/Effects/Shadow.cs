/*
 * Rebuilds a mesh as a tinted, shifted copy followed by the original. ModifyMesh takes the
 * vertices and indices out of the VertexHelper, clears it, and has Append put them back once per
 * layer. The copy goes in first, so the original's triangles come later and cover it.
 */
namespace Engine.UI;

/// <summary>Draws a copy of the graphic's mesh behind it, offset and tinted.</summary>
public class Shadow : BaseMeshEffect
{
    [SerializeField] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _effectDistance = new(1f, -1f);
    [SerializeField] private bool _useGraphicAlpha = true;

    public Color effectColor { get => _effectColor; set { _effectColor = value; Changed(); } }
    public Vector2 effectDistance { get => _effectDistance; set { _effectDistance = value; Changed(); } }

    /// <summary>The copy's alpha is multiplied by each vertex's own alpha.</summary>
    public bool useGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; Changed(); } }

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        var vertices = new List<UIVertex>();
        var indices = new List<int>();
        vh.CopyTo(vertices, indices);
        vh.Clear();
        AppendCopy(vh, vertices, indices, _effectDistance);
        AppendOriginal(vh, vertices, indices);
    }

    protected void AppendOriginal(VertexHelper vh, List<UIVertex> vertices, List<int> indices) =>
        Append(vh, vertices, indices, Vector2.zero, null);

    /// <summary>Adds the mesh shifted by offset in the effect colour.</summary>
    protected void AppendCopy(VertexHelper vh, List<UIVertex> vertices, List<int> indices, Vector2 offset) =>
        Append(vh, vertices, indices, offset, _effectColor);

    private void Append(VertexHelper vh, List<UIVertex> vertices, List<int> indices, Vector2 offset, Color? tint)
    {
        // Vertices already in the helper push the new ones up, so indices are rebased: for a
        // four-vertex quad the copy uses 0 to 3 and the original 4 to 7.
        int start = vh.currentVertCount;
        foreach (UIVertex v in vertices)
        {
            UIVertex copy = v;
            copy.position += new Vector3(offset.x, offset.y, 0f);
            if (tint is { } c)
            {
                Color32 t = c;
                // Integer arithmetic, rounded down: effect alpha 128 on a vertex of alpha 128
                // gives 16384 / 255 = 64, so a fading graphic fades its shadow too.
                if (_useGraphicAlpha) t.a = (byte)(t.a * v.color.a / 255);
                copy.color = t;
            }
            vh.AddVert(copy);
        }
        for (int i = 0; i + 2 < indices.Count; i += 3) vh.AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
    }
}
