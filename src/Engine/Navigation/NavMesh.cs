namespace Engine;

/// <summary>
/// The walkable surface of the current scene as one triangle mesh, and the queries units place
/// themselves with. Areas are not told apart: every triangle belongs to every area mask.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    // One world's walkable surface.
    private sealed class State
    {
        public NavMeshTriangles? Current;
    }

    private static State Own => World.Current.Get<State>();

    public static bool hasData => Own.Current != null;

    public static void SetData(NavMeshData? data) => Own.Current = data == null || data.indices.Length == 0 ? null : new NavMeshTriangles(data);

    /// <summary>Loads stored mesh data (see <see cref="NavMeshData"/>); false, with the mesh unchanged, for bad data.</summary>
    public static bool LoadData(byte[]? bytes)
    {
        if (bytes == null) return false;
        try
        {
            SetData(NavMeshData.FromBytes(bytes));
            return true;
        }
        catch (InvalidDataException e)
        {
            Debug.LogWarning(e.Message);
            return false;
        }
    }

    public static void RemoveAllNavMeshData() => Own.Current = null;

    /// <summary>The mesh point nearest to the source within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        NavMeshTriangles? current = Own.Current;
        if (current == null || !current.Nearest(sourcePosition, maxDistance, out var point, out var normal, out float distance))
            return false;
        hit = new NavMeshHit { position = point, normal = normal, distance = distance, hit = true };
        return true;
    }

    /// <summary>Height of the highest mesh surface above or below (x, z).</summary>
    public static bool SampleHeight(float x, float z, out float height)
    {
        height = 0;
        NavMeshTriangles? current = Own.Current;
        return current != null && current.HeightAt(x, z, out height);
    }
}
