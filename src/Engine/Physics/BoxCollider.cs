namespace Engine;

/// <summary>A box in the object's local space (centre and size), moved, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }

    public Vector3 size { get; set; } = Vector3.one;

    /// <summary>The world box around the turned box.</summary>
    public override Bounds bounds
    {
        get
        {
            var toWorld = transform.localToWorldMatrix;
            var local = new Bounds(center, size);
            var world = new Bounds(toWorld.MultiplyPoint3x4(center), Vector3.zero);
            for (int corner = 0; corner < 8; corner++)
            {
                var min = local.min;
                var max = local.max;
                world.Encapsulate(toWorld.MultiplyPoint3x4(new Vector3(
                    (corner & 1) == 0 ? min.x : max.x, (corner & 2) == 0 ? min.y : max.y, (corner & 4) == 0 ? min.z : max.z)));
            }
            return world;
        }
        // Fits the box to a world box; a turned transform keeps its turn.
        set
        {
            center = transform.InverseTransformPoint(value.center);
            var scale = transform.lossyScale;
            size = new Vector3(value.size.x / scale.x, value.size.y / scale.y, value.size.z / scale.z);
        }
    }

    // The ray goes into the box's own space, where the box is axis-aligned; distances along a
    // direction that is not renormalised stay the same parameter as in the world.
    internal override bool CastRay(Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var toLocal = transform.worldToLocalMatrix;
        var origin = toLocal.MultiplyPoint3x4(ray.origin);
        var direction = toLocal.MultiplyVector(ray.direction);
        if (!BoxCasting.RayBox(origin, direction, new Bounds(center, size), maxDistance, out distance, out var localNormal))
        {
            normal = default;
            return false;
        }
        normal = transform.localToWorldMatrix.MultiplyVector(localNormal).normalized;
        return true;
    }
}
