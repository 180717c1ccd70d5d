namespace Engine;

/// <summary>
/// A 3-D collision volume. The engine core simulates no physics: a physics stage that detects
/// contacts tells the objects through SendMessage("OnCollisionEnter", collision) and the like.
/// </summary>
public class Collider : Component
{
    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; }

    /// <summary>World-space box around the volume.</summary>
    public Bounds bounds { get; set; }
}

/// <summary>A 2-D collision shape; see <see cref="Collider"/>.</summary>
public class Collider2D : Component
{
    public bool enabled { get; set; } = true;

    public bool isTrigger { get; set; }

    public Bounds bounds { get; set; }
}
