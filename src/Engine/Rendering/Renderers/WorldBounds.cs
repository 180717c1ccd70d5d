/*
 * Computes axis-aligned bounds that enclose either a transformed box or a set of points.
 */
namespace Engine;

/// <summary>Axis-aligned bounds of a box after a transform.</summary>
internal static class WorldBounds
{
    public static Bounds Transform(Bounds local, Matrix4x4 m)
    {
        var center = m.MultiplyPoint3x4(local.center);
        var e = local.extents;
        var x = m.MultiplyVector(new Vector3(e.x, 0, 0));
        var y = m.MultiplyVector(new Vector3(0, e.y, 0));
        var z = m.MultiplyVector(new Vector3(0, 0, e.z));
        // Summing absolute values covers all eight corners without visiting them: extents (1, 1,
        // 0) turned 45 degrees about z give 0.707 + 0.707 = 1.414 in x.
        var extents = new Vector3(
            Mathf.Abs(x.x) + Mathf.Abs(y.x) + Mathf.Abs(z.x),
            Mathf.Abs(x.y) + Mathf.Abs(y.y) + Mathf.Abs(z.y),
            Mathf.Abs(x.z) + Mathf.Abs(y.z) + Mathf.Abs(z.z));
        return new Bounds(center, extents * 2f);
    }

    public static Bounds FromPoints(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
            return default;
        // Starts at the first point, since starting from default would pull the origin into the
        // result.
        var b = new Bounds(points[0], Vector3.zero);
        foreach (var p in points)
            b.Encapsulate(p);
        return b;
    }
}
