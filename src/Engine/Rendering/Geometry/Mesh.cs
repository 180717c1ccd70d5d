/*
 * Stores a mesh as one array per vertex channel plus one index list per sub-mesh. Vertices have to
 * be set first, because the channel setters and SetTriangles check their input against the vertex
 * count of that moment. Public properties copy arrays both ways, so a caller cannot change the
 * mesh through an array it holds, while the internal spans show the stored arrays without a copy.
 * The list-taking methods end in the property setters or in SetTriangles, so the same checks apply
 * to them.
 */
namespace Engine;

/// <summary>Triangle geometry: positions with optional texture coordinates, colours and normals, in sub-meshes.</summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Vector2[] _uv2 = Array.Empty<Vector2>();
    private Color32[] _colors = Array.Empty<Color32>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    /// <summary>
    /// Holds at least one entry, even for an empty mesh, so sub-mesh 0 can be filled without
    /// setting subMeshCount first.
    /// </summary>
    private int[][] _subMeshes = { Array.Empty<int>() };
    private BoneWeight[] _boneWeights = Array.Empty<BoneWeight>();
    private Matrix4x4[] _bindposes = Array.Empty<Matrix4x4>();

    public Mesh()
    {
        name = "Mesh";
    }

    public int vertexCount => _vertices.Length;
    /// <summary>
    /// Setting vertices, RecalculateBounds and Clear overwrite this, so a hand-made box must be
    /// assigned after them.
    /// </summary>
    public Bounds bounds { get; set; }

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        // Null counts as an empty mesh. The other channels and the index lists are not looked at
        // here, so they must be set again when the vertex count changes.
        set { _vertices = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone(); RecalculateBounds(); }
    }

    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = CheckChannel(value ?? Array.Empty<Vector2>(), "uv");
    }

    public Vector2[] uv2
    {
        get => (Vector2[])_uv2.Clone();
        set => _uv2 = CheckChannel(value ?? Array.Empty<Vector2>(), "uv2");
    }

    public Color[] colors
    {
        get => Array.ConvertAll(_colors, c => (Color)c);
        // Shares its storage with colors32, so setting one replaces the other, and colours read
        // back have been through the Color32 conversion.
        set => _colors = CheckChannel(Array.ConvertAll(value ?? Array.Empty<Color>(), c => (Color32)c), "colors");
    }

    public Color32[] colors32
    {
        get => (Color32[])_colors.Clone();
        set => _colors = CheckChannel(value ?? Array.Empty<Color32>(), "colors32");
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = CheckChannel(value ?? Array.Empty<Vector3>(), "normals");
    }

    /// <summary>Per vertex, the bones that move it (skinned meshes).</summary>
    public BoneWeight[] boneWeights
    {
        get => (BoneWeight[])_boneWeights.Clone();
        set => _boneWeights = CheckChannel(value ?? Array.Empty<BoneWeight>(), "boneWeights");
    }

    /// <summary>Per bone, the inverse of its mesh-space pose at bind time.</summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])_bindposes.Clone();
        // Counted per bone and not per vertex, so it skips the length check of CheckChannel.
        set => _bindposes = (Matrix4x4[])(value ?? Array.Empty<Matrix4x4>()).Clone();
    }

    /// <summary>
    /// A setter puts a new array in place, so a span taken before it goes on showing the old data.
    /// </summary>
    internal ReadOnlySpan<BoneWeight> boneWeightsSpan => _boneWeights;
    internal ReadOnlySpan<Matrix4x4> bindposesSpan => _bindposes;

    /// <summary>All sub-meshes' triangles together; setting makes one sub-mesh.</summary>
    public int[] triangles
    {
        get => _subMeshes.SelectMany(s => s).ToArray();
        set
        {
            // Drops the other sub-meshes first, so that the new list is all the mesh holds.
            subMeshCount = 1;
            SetTriangles(value ?? Array.Empty<int>(), 0);
        }
    }

    public int subMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            // Zero and negative counts become 1. Growing from 1 to 3 keeps list 0 and adds two
            // empty ones; shrinking drops the lists at the end.
            int count = Math.Max(1, value);
            var resized = new int[count][];
            for (int i = 0; i < count; i++)
                resized[i] = i < _subMeshes.Length ? _subMeshes[i] : Array.Empty<int>();
            _subMeshes = resized;
        }
    }

    public void SetVertices(IReadOnlyList<Vector3> values) => vertices = values.ToArray();
    public void SetUVs(int channel, IReadOnlyList<Vector2> values)
    {
        if (channel == 0) uv = values.ToArray();
        else if (channel == 1) uv2 = values.ToArray();
        else throw new ArgumentOutOfRangeException(nameof(channel), $"uv channel {channel} is not kept; 0 and 1 are");
    }

    public void SetColors(IReadOnlyList<Color> values) => colors = values.ToArray();
    public void SetColors(IReadOnlyList<Color32> values) => colors32 = values.ToArray();
    public void SetNormals(IReadOnlyList<Vector3> values) => normals = values.ToArray();

    /// <summary>Indices must come in threes and name existing vertices; bad ones are refused with an error.</summary>
    public void SetTriangles(IReadOnlyList<int> indices, int submesh)
    {
        if (submesh < 0 || submesh >= _subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(submesh), $"sub-mesh {submesh} of {_subMeshes.Length}");
        // An empty list passes and clears the sub-mesh.
        if (indices.Count % 3 != 0)
            throw new ArgumentException($"triangle list length {indices.Count} is not a multiple of 3");
        // The whole list is checked before it is stored, so a refused one leaves the old triangles
        // in place. With 4 vertices the valid indices are 0 to 3.
        foreach (int index in indices)
        {
            if (index < 0 || index >= _vertices.Length)
                throw new ArgumentException($"triangle index {index} is outside the {_vertices.Length} vertices of mesh '{name}'");
        }
        _subMeshes[submesh] = indices.ToArray();
    }

    public void SetIndices(int[] indices, MeshTopology topology, int submesh)
    {
        if (topology != MeshTopology.Triangles)
            throw new NotSupportedException($"only triangle meshes are drawn, not {topology}");
        SetTriangles(indices, submesh);
    }

    /// <summary>
    /// The sub-mesh number is not checked here; one out of range fails as a plain array access.
    /// </summary>
    public int[] GetTriangles(int submesh) => (int[])_subMeshes[submesh].Clone();

    internal ReadOnlySpan<int> GetTrianglesSpan(int submesh) => _subMeshes[submesh];
    internal ReadOnlySpan<Vector3> verticesSpan => _vertices;
    internal ReadOnlySpan<Vector2> uvSpan => _uv;
    internal ReadOnlySpan<Color32> colorsSpan => _colors;

    public void Clear(bool keepVertexLayout = true)
    {
        _vertices = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _uv2 = Array.Empty<Vector2>();
        _colors = Array.Empty<Color32>();
        _normals = Array.Empty<Vector3>();
        _boneWeights = Array.Empty<BoneWeight>();
        // Back to one empty sub-mesh, which a following SetTriangles with sub-mesh 0 relies on.
        _subMeshes = new[] { Array.Empty<int>() };
        bounds = default;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        // Starts as a point at the first vertex, because starting from the default box would pull
        // the origin into the bounds of a mesh that lies away from it.
        var b = new Bounds(_vertices[0], Vector3.zero);
        foreach (var v in _vertices)
            b.Encapsulate(v);
        bounds = b;
    }

    public void RecalculateNormals()
    {
        var result = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = _vertices[tris[i]];
                // The cross product is left unnormalised: its length is twice the triangle's area,
                // so larger triangles weigh more in the shared normals. Corners (0,0,0), (1,0,0),
                // (0,1,0) give (0,0,1), and swapping the last two turns it round.
                var n = Vector3.Cross(_vertices[tris[i + 1]] - a, _vertices[tris[i + 2]] - a);
                result[tris[i]] += n;
                result[tris[i + 1]] += n;
                result[tris[i + 2]] += n;
            }
        }
        // Only the sums are normalised. Vertices that share a position but have different indices
        // keep separate normals.
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].normalized;
        _normals = result;
    }

    public void MarkDynamic()
    {
    }

    public void UploadMeshData(bool markNoLongerReadable)
    {
    }

    private T[] CheckChannel<T>(T[] values, string channel)
    {
        // An empty array means the channel is absent. For 4 vertices, 0 or 4 entries pass and 3
        // throw.
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"mesh '{name}' {channel} has {values.Length} entries for {_vertices.Length} vertices");
        return (T[])values.Clone();
    }
}
