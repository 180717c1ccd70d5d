using Engine;

namespace Shell;

/// <summary>
/// The quad a map tile is drawn on when the scene gives no template: one unit square in the x-z plane,
/// centred on its object, texture v growing with z (towards the map's top edge).
/// </summary>
internal static class MapQuad
{
    // The mesh is an engine object of one world; each world makes its own.
    private sealed class State
    {
        public Mesh? Mesh;
    }

    public static GameObject Create(string name)
    {
        var quad = new GameObject(name);
        quad.AddComponent<MeshFilter>().sharedMesh = SharedMesh();
        quad.AddComponent<MeshRenderer>();
        return quad;
    }

    private static Mesh SharedMesh()
    {
        var own = World.Current.Get<State>();
        if (own.Mesh) return own.Mesh!;
        var mesh = own.Mesh = new Mesh
        {
            name = "map quad",
            vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
            uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
