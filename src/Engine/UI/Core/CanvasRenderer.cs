namespace Engine.UI;

/// <summary>Holds the mesh a graphic generated, with its texture, material, alpha and clipping, for drawing.</summary>
[DisallowMultipleComponent]
public sealed class CanvasRenderer : Component
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();
    private float _alpha = 1f;
    private Color _color = Color.white;
    private bool _cull;
    private Texture? _texture;
    private Material? _material;
    private Rect? _clipRect;

    /// <summary>Moves whenever anything a canvas draws from a renderer changes, so draw batches can be kept until then.</summary>
    internal static int changes { get; private set; }

    internal static void Changed() => changes++;

    public Color color
    {
        get => _color;
        set { if (_color != value) { _color = value; changes++; } }
    }

    /// <summary>Skips drawing while true (a graphic fully clipped away, say).</summary>
    public bool cull
    {
        get => _cull;
        set { if (_cull != value) { _cull = value; changes++; } }
    }

    public Texture? texture => _texture;
    public Material? material => _material;

    /// <summary>Clip rectangle in canvas space, when enabled.</summary>
    public Rect? clipRect => _clipRect;

    public int vertexCount => _vertices.Count;

    internal IReadOnlyList<UIVertex> vertices => _vertices;
    internal IReadOnlyList<int> indices => _indices;

    public float GetAlpha() => _alpha;
    public void SetAlpha(float alpha)
    {
        alpha = Mathf.Clamp01(alpha);
        if (_alpha == alpha) return;
        _alpha = alpha;
        changes++;
    }

    public Color GetColor() => color;
    public void SetColor(Color value) => color = value;

    public void SetTexture(Texture? value)
    {
        if (ReferenceEquals(_texture, value)) return;
        _texture = value;
        changes++;
    }

    public void SetMaterial(Material? value)
    {
        if (ReferenceEquals(_material, value)) return;
        _material = value;
        changes++;
    }

    public void EnableRectClipping(Rect rect)
    {
        if (_clipRect == rect) return;
        _clipRect = rect;
        changes++;
    }

    public void DisableRectClipping()
    {
        if (_clipRect is null) return;
        _clipRect = null;
        changes++;
    }

    public void SetMesh(VertexHelper helper)
    {
        _vertices.Clear();
        _indices.Clear();
        helper.CopyTo(_vertices, _indices);
        changes++;
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        changes++;
    }
}
