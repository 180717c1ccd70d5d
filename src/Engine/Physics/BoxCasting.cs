namespace Engine;

/// <summary>The slab test of a ray against an axis-aligned box.</summary>
internal static class BoxCasting
{
    /// <summary>
    /// Distance (in units of <paramref name="direction"/>) to where the ray enters the box, and the
    /// normal of the face it enters by; a ray starting inside hits at 0 facing back along itself.
    /// </summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Bounds box, float maxDistance, out float distance, out Vector3 normal)
    {
        float enter = 0, leave = maxDistance;
        int enterAxis = -1;
        float enterSign = 0;
        var min = box.min;
        var max = box.max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return Miss(out distance, out normal);
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float sign = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            leave = MathF.Min(leave, t2);
            if (enter > leave) return Miss(out distance, out normal);
        }
        distance = enter;
        normal = enterAxis < 0 ? -direction.normalized : AxisNormal(enterAxis, enterSign);
        return true;
    }

    private static Vector3 AxisNormal(int axis, float sign) => axis switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        return false;
    }
}
