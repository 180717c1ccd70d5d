/*
 * Carries contact details to the objects' message handlers; nothing is detected or computed here.
 * Whoever raises the message fills in each value through the constructor, and the properties have
 * no setters. The gameObject and transform shortcuts are looked up through the collider on each
 * read, so they need a collider that is not null.
 */
namespace Engine;

/// <summary>One 3-D contact between two colliders, as passed to OnCollisionEnter/Stay/Exit.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 impulse)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 relativeVelocity { get; }
    public Vector3 impulse { get; }
}

/// <summary>One 2-D contact, as passed to OnCollisionEnter2D/Stay2D/Exit2D.</summary>
public sealed class Collision2D
{
    /// <summary>
    /// Both colliders have the same type, so the compiler will not notice them swapped: the other
    /// object's comes first, the receiver's own second.
    /// </summary>
    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; }
    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; }
    /// <summary>
    /// Leads to the other object, as it goes through collider; the receiver's own side is reached
    /// through otherCollider.
    /// </summary>
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector2 relativeVelocity { get; }
}

/// <summary>A character controller's hit, as passed to OnControllerColliderHit.</summary>
public sealed class ControllerColliderHit
{
    public ControllerColliderHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.moveDirection = moveDirection;
        this.moveLength = moveLength;
    }

    public Collider collider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point { get; }
    public Vector3 normal { get; }
    /// <summary>
    /// Kept exactly as passed in, neither normalised nor scaled by moveLength.
    /// </summary>
    public Vector3 moveDirection { get; }
    public float moveLength { get; }
}
