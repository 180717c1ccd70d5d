/*
 * Keeps a line's points in a growing buffer and turns them into a ribbon each time it is drawn.
 * Render gathers the points in world space through WorldPoints, has LineRibbon build the mesh,
 * which calls back WidthAt and ColorAt for each point, and draws it. positionCount must be set
 * before points are written: SetPosition rejects an index beyond it and SetPositions ignores the
 * extra points.
 */
namespace Engine;

/// <summary>
/// Draws a polyline as a camera-facing ribbon. Width (widthCurve × widthMultiplier) and colour
/// (colorGradient) run from start to end over the line's length; startColor/endColor and
/// startWidth/endWidth edit the first and last keys, so the keys between stay as configured.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>
    /// Only the first _count entries are points; the rest is spare room that may hold old values.
    /// </summary>
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int _count;

    public bool useWorldSpace { get; set; } = true;
    public bool loop { get; set; }
    public float widthMultiplier { get; set; } = 1f;

    public AnimationCurve widthCurve
    {
        get => _widthCurve;
        set => _widthCurve = value ?? AnimationCurve.Constant(0f, 1f, 1f);
    }

    private AnimationCurve _widthCurve = AnimationCurve.Constant(0f, 1f, 1f);

    public Gradient colorGradient
    {
        get => _colorGradient;
        set => _colorGradient = value ?? new Gradient();
    }

    private Gradient _colorGradient = new();

    public float startWidth
    {
        get => _widthCurve.length > 0 ? _widthCurve[0].value : 0f;
        set => SetEndKey(first: true, value);
    }

    public float endWidth
    {
        get => _widthCurve.length > 0 ? _widthCurve[_widthCurve.length - 1].value : 0f;
        set => SetEndKey(first: false, value);
    }

    public Color startColor
    {
        get => _colorGradient.Evaluate(0f);
        set => SetEndColor(first: true, value);
    }

    public Color endColor
    {
        get => _colorGradient.Evaluate(1f);
        set => SetEndColor(first: false, value);
    }
    public LineTextureMode textureMode { get; set; }

    public int positionCount
    {
        get => _count;
        set
        {
            int count = Math.Max(0, value);
            if (count > _positions.Length)
                Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
            // Lowering the count leaves old points in the buffer, so entries brought back are
            // zeroed: going from 5 to 2 and back to 5 gives zero at 2, 3 and 4.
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

    /// <summary>
    /// Made from the points alone, without the ribbon's width, and in a fresh list so that
    /// _renderPoints is not touched.
    /// </summary>
    public override Bounds bounds => WorldBounds.FromPoints(WorldPoints());

    /// <summary>
    /// startWidth and endWidth leave the multiplier out: a key value of 2 with a multiplier of 3
    /// draws 6 wide.
    /// </summary>
    public float WidthAt(float t) => _widthCurve.Evaluate(t) * widthMultiplier;

    public Color ColorAt(float t) => _colorGradient.Evaluate(t);

    protected internal override void Render(RenderContext context)
    {
        var points = WorldPoints(_renderPoints);
        // The closing point goes into the working list only: A, B, C becomes A, B, C, A. Two
        // points would merely retrace their one segment.
        if (loop && points.Count > 2)
            points.Add(points[0]);
        if (points.Count < 2)
            return;
        _ribbon.Build(points, this, context);
        // The model matrix is identity because WorldPoints has already applied the transform where
        // useWorldSpace is off.
        context.DrawTriangles(_ribbon.vertices, _ribbon.indices, Matrix4x4.identity, sharedMaterial);
    }

    // Kept between frames: a trail rebuilds its ribbon every frame.
    private readonly List<Vector3> _renderPoints = new();
    private readonly LineRibbon _ribbon = new();

    private List<Vector3> WorldPoints(List<Vector3>? into = null)
    {
        var result = into ?? new List<Vector3>(_count + 1);
        result.Clear();
        var m = transform.localToWorldMatrix;
        for (int i = 0; i < _count; i++)
            result.Add(useWorldSpace ? _positions[i] : m.MultiplyPoint3x4(_positions[i]));
        return result;
    }

    private void SetEndKey(bool first, float value)
    {
        var keys = _widthCurve.keys;
        if (keys.Length < 2)
        {
            // A curve with fewer than two keys is replaced: one key of 3 with startWidth set to 1
            // gives a line from 1 to 3. With more keys the curve object itself is edited, so
            // others holding it see the change.
            float other = keys.Length == 1 ? keys[0].value : value;
            _widthCurve = first ? AnimationCurve.Linear(0f, value, 1f, other) : AnimationCurve.Linear(0f, other, 1f, value);
            return;
        }
        int i = first ? 0 : keys.Length - 1;
        keys[i].value = value;
        _widthCurve.keys = keys;
    }

    private void SetEndColor(bool first, Color value)
    {
        var colors = _colorGradient.colorKeys;
        var alphas = _colorGradient.alphaKeys;
        if (colors.Length == 0)
            colors = new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) };
        if (alphas.Length == 0)
            alphas = new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) };
        // Colour and alpha have separate keys, so the alpha of value goes only to the alpha key.
        // With a single key, start and end are the same entry and both change.
        colors[first ? 0 : colors.Length - 1].color = new Color(value.r, value.g, value.b, 1f);
        alphas[first ? 0 : alphas.Length - 1].alpha = value.a;
        _colorGradient.SetKeys(colors, alphas);
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _count)
            throw new ArgumentOutOfRangeException(nameof(index), $"line position {index} of {_count}");
    }
}
