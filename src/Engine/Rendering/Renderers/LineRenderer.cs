namespace Engine;

/// <summary>
/// Draws a polyline as a camera-facing ribbon. Width and colour run from start to end over the
/// line's length.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int _count;

    public bool useWorldSpace { get; set; } = true;
    public bool loop { get; set; }
    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = new(1f, 1f, 1f, 1f);
    public Color endColor { get; set; } = new(1f, 1f, 1f, 1f);
    public LineTextureMode textureMode { get; set; }

    public int positionCount
    {
        get => _count;
        set
        {
            int count = Math.Max(0, value);
            if (count > _positions.Length)
                Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            for (int i = _count; i < count; i++)
                _positions[i] = Vector3.zero;
            _count = count;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Copies up to positionCount points.</summary>
    public void SetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _count);
        Array.Copy(positions, _positions, n);
    }

    public int GetPositions(Vector3[] positions)
    {
        int n = Math.Min(positions.Length, _count);
        Array.Copy(_positions, positions, n);
        return n;
    }

    public override Bounds bounds => WorldBounds.FromPoints(WorldPoints());

    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    protected internal override void Render(RenderContext context)
    {
        var points = WorldPoints();
        if (loop && points.Count > 2)
            points.Add(points[0]);
        if (points.Count < 2)
            return;
        var ribbon = LineRibbon.Build(points, this, context);
        context.DrawTriangles(ribbon.vertices, ribbon.indices, Matrix4x4.identity, sharedMaterial);
    }

    private List<Vector3> WorldPoints()
    {
        var result = new List<Vector3>(_count + 1);
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < _count; i++)
            result.Add(useWorldSpace ? _positions[i] : m.MultiplyPoint3x4(_positions[i]));
        return result;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _count)
            throw new ArgumentOutOfRangeException(nameof(index), $"line position {index} of {_count}");
    }
}
