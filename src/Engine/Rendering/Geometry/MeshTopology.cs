namespace Engine;

/// <summary>How a mesh's indices form primitives; only triangles are drawn.</summary>
public enum MeshTopology
{
    Triangles = 0,
    Quads = 2,
    Lines = 3,
    LineStrip = 4,
    Points = 5,
}
