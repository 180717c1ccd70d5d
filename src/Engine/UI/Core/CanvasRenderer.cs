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

    // One world's change count.
    private sealed class State
    {
        public int Changes;
    }

    /// <summary>Moves whenever anything a canvas draws from a renderer changes, so draw batches can be kept until then.</summary>
    internal static int changes => World.Current.Get<State>().Changes;

    internal static void Changed() => World.Current.Get<State>().Changes++;

    public Color color
    {
        get => _color;
        set { if (_color != value) { _color = value; Changed(); } }
    }

    /// <summary>Skips drawing while true (a graphic fully clipped away, say).</summary>
    public bool cull
    {
        get => _cull;
        set { if (_cull != value) { _cull = value; Changed(); } }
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
        Changed();
    }

    public Color GetColor() => color;
    public void SetColor(Color value) => color = value;

    public void SetTexture(Texture? value)
    {
        if (ReferenceEquals(_texture, value)) return;
        _texture = value;
        Changed();
    }

    public void SetMaterial(Material? value)
    {
        if (ReferenceEquals(_material, value)) return;
        _material = value;
        Changed();
    }

    public void EnableRectClipping(Rect rect)
    {
        if (_clipRect == rect) return;
        _clipRect = rect;
        Changed();
    }

    public void DisableRectClipping()
    {
        if (_clipRect is null) return;
        _clipRect = null;
        Changed();
    }

    public void SetMesh(VertexHelper helper)
    {
        _vertices.Clear();
        _indices.Clear();
        helper.CopyTo(_vertices, _indices);
        Changed();
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        Changed();
    }
}
