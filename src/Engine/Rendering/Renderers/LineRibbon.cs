/*
 * Places two vertices per point, half the width to each side, and joins neighbouring points with
 * two triangles. Build measures the running length first, as width, colour and texture depend on
 * each point's share of the whole. It needs at least two points, and the spans show its result
 * only until the next Build.
 */
namespace Engine;

/// <summary>Turns line points into a strip of quads that faces the viewer, in arrays a line keeps and grows.</summary>
internal sealed class LineRibbon
{
    private float[] _distances = [];
    private DrawVertex[] _vertices = [];
    private int[] _indices = [];
    private int _vertexCount;
    private int _indexCount;

    public ReadOnlySpan<DrawVertex> vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<int> indices => _indices.AsSpan(0, _indexCount);

    public void Build(IReadOnlyList<Vector3> points, LineRenderer line, RenderContext context)
    {
        int n = points.Count;
        // The three arrays grow together, so one length check serves them: 3 points need 6
        // vertices and 12 indices.
        if (_distances.Length < n)
        {
            _distances = new float[n];
            _vertices = new DrawVertex[n * 2];
            _indices = new int[(n - 1) * 6];
        }
        var distances = _distances;
        distances[0] = 0f;
        _vertexCount = n * 2;
        _indexCount = (n - 1) * 6;
        for (int i = 1; i < n; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        float total = distances[n - 1];
        var camera = context.camera;
        bool orthographicView = camera == null || camera.orthographic;
        var viewForward = camera != null ? camera.transform.forward : new Vector3(0f, 0f, 1f);
        var eye = context.eyePosition;

        var vertices = _vertices;
        for (int i = 0; i < n; i++)
        {
            // Points at distances 0, 1 and 4 get 0, 0.25 and 1; if they all coincide, the index
            // share avoids dividing by zero.
            float t = total > 0f ? distances[i] / total : (float)i / (n - 1);
            var tangent = (points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)]).normalized;
            var toViewer = orthographicView ? -viewForward : (eye - points[i]).normalized;
            var side = Vector3.Cross(tangent, toViewer).normalized;
            // The cross product vanishes where the line runs straight at the viewer or neighbours
            // coincide, so an up vector gives the ribbon its side.
            if (side.sqrMagnitude < 1e-8f)
                side = camera != null ? camera.transform.up : Vector3.up;
            var half = side * (line.WidthAt(t) * 0.5f);
            Color32 color = line.ColorAt(t);
            // Tile counts in widths: distance 6 at width 2 gives 3.
            float u = line.textureMode == LineTextureMode.Tile ? distances[i] / Math.Max(1e-5f, line.WidthAt(t)) : t;
            vertices[i * 2] = new DrawVertex(points[i] - half, new Vector2(u, 0f), color);
            vertices[i * 2 + 1] = new DrawVertex(points[i] + half, new Vector2(u, 1f), color);
        }

        var indices = _indices;
        for (int i = 0; i < n - 1; i++)
        {
            int a = i * 2, o = i * 6;
            indices[o] = a;
            indices[o + 1] = a + 2;
            indices[o + 2] = a + 3;
            indices[o + 3] = a;
            indices[o + 4] = a + 3;
            indices[o + 5] = a + 1;
        }
    }
}
