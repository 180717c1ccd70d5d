namespace Engine;

/// <summary>
/// The walkable surface of the current scene as one triangle mesh, and the queries units place
/// themselves with. Areas are not told apart: every triangle belongs to every area mask.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    private static NavMeshTriangles? _current;

    public static bool hasData => _current != null;

    public static void SetData(NavMeshData? data) => _current = data == null || data.indices.Length == 0 ? null : new NavMeshTriangles(data);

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

    public static void RemoveAllNavMeshData() => _current = null;

    /// <summary>The mesh point nearest to the source within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (_current == null || !_current.Nearest(sourcePosition, maxDistance, out var point, out var normal, out float distance))
            return false;
        hit = new NavMeshHit { position = point, normal = normal, distance = distance, hit = true };
        return true;
    }

    /// <summary>Height of the highest mesh surface above or below (x, z).</summary>
    public static bool SampleHeight(float x, float z, out float height)
    {
        height = 0;
        return _current != null && _current.HeightAt(x, z, out height);
    }
}
