namespace Engine;

/// <summary>
/// A 3-D collision volume that ray and box casts can hit. This base volume is its world-space
/// <see cref="bounds"/> box, set by hand; <see cref="BoxCollider"/> follows its transform. The engine
/// core simulates no physics: a physics stage that detects contacts tells the objects through
/// SendMessage("OnCollisionEnter", collision) and the like.
/// </summary>
public class Collider : Component
{
    private bool _registered;

    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; }

    /// <summary>World-space box around the volume.</summary>
    public virtual Bounds bounds { get; set; }

    /// <summary>The first point where the ray enters the volume within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!CastRay(ray, maxDistance, out float distance, out var normal)) return false;
        hitInfo = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Ray against the volume: distance along the (unit) direction and the surface normal there.</summary>
    internal virtual bool CastRay(Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        BoxCasting.RayBox(ray.origin, ray.direction, bounds, maxDistance, out distance, out normal);

    internal bool IsQueryable(int layerMask) =>
        this && enabled && gameObject.activeInHierarchy && (layerMask & (1 << gameObject.layer)) != 0;

    internal override void RefreshActivation()
    {
        base.RefreshActivation();
        if (_registered) return;
        _registered = true;
        Physics.Register(this);
    }

    internal override void DestroyNow()
    {
        if (_registered) Physics.Unregister(this);
        _registered = false;
        base.DestroyNow();
    }
}

/// <summary>A 2-D collision shape; see <see cref="Collider"/>.</summary>
public class Collider2D : Component
{
    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; }

    public Bounds bounds { get; set; }
}
