/*
 * Answers nearest-point and height queries by testing only triangles from nearby buckets. The
 * constructor files each triangle under every bucket its x-z bounding rectangle touches; Nearest
 * then scans the buckets around the source, and HeightAt the single bucket for the point. The grid
 * is built once over the data's own arrays, so vertices moved later would not be bucketed again.
 */
namespace Engine;

/// <summary>The triangles of a navigation mesh bucketed on a square grid over x and z, for nearby lookups.</summary>
internal sealed class NavMeshTriangles
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;
    private readonly float _bucketSize;
    private readonly float _originX, _originZ;
    private readonly int _columns, _rows;
    private readonly List<int>[] _buckets;

    public NavMeshTriangles(NavMeshData data)
    {
        _vertices = data.vertices;
        _indices = data.indices;
        // Seeded with a vertex, since starting at zero would stretch the box to the world origin.
        var box = new Bounds(_vertices.Length > 0 ? _vertices[0] : Vector3.zero, Vector3.zero);
        foreach (var v in _vertices) box.Encapsulate(v);
        int triangles = _indices.Length / 3;
        // About one triangle per bucket on an even mesh.
        float area = MathF.Max(box.size.x * box.size.z, 1e-6f);
        // Ten by ten units with 100 triangles give sqrt(100 / 100) * 2 = 2 per side. The lower
        // limits keep the size above zero for a mesh with no width or no triangles, as Bucket
        // divides by it.
        _bucketSize = MathF.Max(MathF.Sqrt(area / MathF.Max(triangles, 1)) * 2, 1e-3f);
        _originX = box.min.x;
        _originZ = box.min.z;
        // The extra column takes points on the far edge: at width 10 and size 2, x = 10 falls in
        // column 5, the sixth.
        _columns = Math.Max(1, (int)MathF.Ceiling(box.size.x / _bucketSize) + 1);
        _rows = Math.Max(1, (int)MathF.Ceiling(box.size.z / _bucketSize) + 1);
        _buckets = new List<int>[_columns * _rows];
        for (int t = 0; t < triangles; t++)
        {
            var (a, b, c) = Corners(t);
            var (c0, r0) = Bucket(MathF.Min(a.x, MathF.Min(b.x, c.x)), MathF.Min(a.z, MathF.Min(b.z, c.z)));
            var (c1, r1) = Bucket(MathF.Max(a.x, MathF.Max(b.x, c.x)), MathF.Max(a.z, MathF.Max(b.z, c.z)));
            for (int r = r0; r <= r1; r++)
            for (int col = c0; col <= c1; col++)
                (_buckets[r * _columns + col] ??= new List<int>()).Add(t);
        }
    }

    /// <summary>The point of the mesh nearest to <paramref name="source"/> within <paramref name="maxDistance"/>.</summary>
    public bool Nearest(Vector3 source, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = default;
        normal = default;
        distance = float.PositiveInfinity;
        // A point within maxDistance in 3-D is also within it on x and z, so this rectangle misses
        // no candidate. A triangle in several buckets is measured repeatedly, which the strict
        // comparison below makes harmless.
        var (c0, r0) = Bucket(source.x - maxDistance, source.z - maxDistance);
        var (c1, r1) = Bucket(source.x + maxDistance, source.z + maxDistance);
        int bestTriangle = -1;
        for (int r = r0; r <= r1; r++)
        for (int c = c0; c <= c1; c++)
        {
            var bucket = _buckets[r * _columns + c];
            if (bucket == null) continue;
            foreach (int t in bucket)
            {
                var (a, b, v) = Corners(t);
                var candidate = ClosestPointOnTriangle(source, a, b, v);
                float d = (candidate - source).magnitude;
                if (d < distance)
                {
                    distance = d;
                    point = candidate;
                    bestTriangle = t;
                }
            }
        }
        // Buckets also hold triangles beyond the radius, so the winner is checked again; on false,
        // point and distance may still describe a rejected one.
        if (bestTriangle < 0 || distance > maxDistance) return false;
        var (p, q, s) = Corners(bestTriangle);
        normal = Vector3.Cross(q - p, s - p).normalized;
        // Turned upward so the result does not depend on winding order.
        if (normal.y < 0) normal = -normal;
        return true;
    }

    /// <summary>The highest mesh surface straight above or below (x, z).</summary>
    public bool HeightAt(float x, float z, out float height)
    {
        height = float.NegativeInfinity;
        var (c, r) = Bucket(x, z);
        var bucket = _buckets[r * _columns + c];
        if (bucket == null) return false;
        foreach (int t in bucket)
        {
            var (a, b, v) = Corners(t);
            if (VerticalHit(x, z, a, b, v, out float y) && y > height) height = y;
        }
        return height > float.NegativeInfinity;
    }

    private (Vector3, Vector3, Vector3) Corners(int triangle) =>
        (_vertices[_indices[triangle * 3]], _vertices[_indices[triangle * 3 + 1]], _vertices[_indices[triangle * 3 + 2]]);

    /// <summary>
    /// Clamping sends positions outside the grid to an edge bucket, so the index stays valid.
    /// </summary>
    private (int col, int row) Bucket(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - _originX) / _bucketSize), 0, _columns - 1),
         Math.Clamp((int)MathF.Floor((z - _originZ) / _bucketSize), 0, _rows - 1));

    // Barycentric test of the point in the triangle's shadow on the x-z plane.
    private static bool VerticalHit(float x, float z, Vector3 a, Vector3 b, Vector3 c, out float y)
    {
        y = 0;
        float det = (b.z - c.z) * (a.x - c.x) + (c.x - b.x) * (a.z - c.z);
        // det is twice the signed area of the shadow; near zero the triangle is upright or
        // degenerate and has no single height at a point.
        if (MathF.Abs(det) < 1e-12f) return false;
        float u = ((b.z - c.z) * (x - c.x) + (c.x - b.x) * (z - c.z)) / det;
        float v = ((c.z - a.z) * (x - c.x) + (a.x - c.x) * (z - c.z)) / det;
        float w = 1 - u - v;
        const float Slack = -1e-5f;
        // The slack keeps points on an edge shared by two triangles from being lost to rounding.
        if (u < Slack || v < Slack || w < Slack) return false;
        // Corner heights 0, 2 and 4 with weights 0.5, 0.25 and 0.25 give 1.5.
        y = u * a.y + v * b.y + w * c.y;
        return true;
    }

    // Real-Time Collision Detection's region walk: vertex, edge or face of the triangle.
    private static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // d1 - d3 equals ab dotted with itself, so the factor is the fraction along ab: d1 = 4 and
        // d3 = -12 give 4 / 16 = 0.25.
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        // With vertices and edges ruled out, p projects onto the face; vb and vc over the sum
        // weigh b and c, and a takes the rest.
        float denom = 1 / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
