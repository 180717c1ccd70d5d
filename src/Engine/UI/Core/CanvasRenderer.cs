namespace Engine.UI;

/// <summary>Holds the mesh a graphic generated, with its texture, material, alpha and clipping, for drawing.</summary>
[DisallowMultipleComponent]
public sealed class CanvasRenderer : Component
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private float _alpha = 1f;

    public Color color { get; set; } = Color.white;

    /// <summary>Skips drawing while true (a graphic fully clipped away, say).</summary>
    public bool cull { get; set; }

    public Texture? texture { get; private set; }
    public Material? material { get; private set; }

    /// <summary>Clip rectangle in canvas space, when enabled.</summary>
    public Rect? clipRect { get; private set; }

    public int vertexCount => _vertices.Count;

    internal IReadOnlyList<UIVertex> vertices => _vertices;
    internal IReadOnlyList<int> indices => _indices;

    public float GetAlpha() => _alpha;
    public void SetAlpha(float alpha) => _alpha = Mathf.Clamp01(alpha);
    public Color GetColor() => color;
    public void SetColor(Color value) => color = value;
    public void SetTexture(Texture? value) => texture = value;
    public void SetMaterial(Material? value) => material = value;

    public void EnableRectClipping(Rect rect) => clipRect = rect;
    public void DisableRectClipping() => clipRect = null;

    public void SetMesh(VertexHelper helper)
    {
        _vertices.Clear();
        _indices.Clear();
        helper.CopyTo(_vertices, _indices);
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }
}
