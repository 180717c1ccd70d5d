namespace Engine;

/// <summary>The answer of a navigation-mesh query: the point found and its distance from the source.</summary>
public struct NavMeshHit
{
    public Vector3 position { get; set; }
    public Vector3 normal { get; set; }
    public float distance { get; set; }
    public bool hit { get; set; }
}
