namespace Engine;

/// <summary>
/// Ray and box casts against the colliders of live, active objects whose layer is in the mask.
/// Triggers are hit like solid volumes.
/// </summary>
public static class Physics
{
    public const int DefaultRaycastLayers = -5;
    public const int AllLayers = -1;

    // One world's colliders.
    private sealed class State
    {
        public readonly List<Collider> Colliders = new();
    }

    private static List<Collider> Colliders => World.Current.Get<State>().Colliders;

    internal static void Register(Collider collider) => Colliders.Add(collider);

    internal static void Unregister(Collider collider) => Colliders.Remove(collider);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask);

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        float best = float.PositiveInfinity;
        foreach (var collider in Colliders)
        {
            if (!collider.IsQueryable(layerMask)) continue;
            if (collider.Raycast(ray, out var hit, maxDistance) && hit.distance < best)
            {
                best = hit.distance;
                hitInfo = hit;
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>All hits along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in Colliders)
            if (collider.IsQueryable(layerMask) && collider.Raycast(ray, out var hit, maxDistance))
                hits.Add(hit);
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }

    /// <summary>
    /// Sweeps a box of the given half extents along the direction and reports the first collider it
    /// touches. The box is swept against each collider's world box; <paramref name="orientation"/>
    /// turns the swept box, whose world box is what is swept.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var extents = TurnedExtents(halfExtents, orientation);
        var ray = new Ray(center, direction);
        hitInfo = default;
        float best = float.PositiveInfinity;
        foreach (var collider in Colliders)
        {
            if (!collider.IsQueryable(layerMask)) continue;
            var grown = collider.bounds;
            grown.extents += extents;
            if (!BoxCasting.RayBox(ray.origin, ray.direction, grown, maxDistance, out float distance, out var normal) || distance >= best) continue;
            best = distance;
            var swept = ray.GetPoint(distance);
            hitInfo = new RaycastHit(collider, collider.bounds.ClosestPoint(swept), normal, distance);
        }
        return best < float.PositiveInfinity;
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo) =>
        BoxCast(center, halfExtents, direction, out hitInfo, Quaternion.identity);

    private static Vector3 TurnedExtents(Vector3 halfExtents, Quaternion orientation)
    {
        var x = orientation * new Vector3(halfExtents.x, 0, 0);
        var y = orientation * new Vector3(0, halfExtents.y, 0);
        var z = orientation * new Vector3(0, 0, halfExtents.z);
        return new Vector3(
            MathF.Abs(x.x) + MathF.Abs(y.x) + MathF.Abs(z.x),
            MathF.Abs(x.y) + MathF.Abs(y.y) + MathF.Abs(z.y),
            MathF.Abs(x.z) + MathF.Abs(y.z) + MathF.Abs(z.z));
    }
}
