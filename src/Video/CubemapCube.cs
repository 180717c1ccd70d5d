using Engine;

namespace Video;

/// <summary>
/// A unit cube seen from inside that shows a player's picture laid out as a 3 x 2 cube map:
/// right, left, up on the upper row; down, front, back on the lower one.
/// </summary>
[RequireComponent(typeof(MeshFilter), typeof(MeshRenderer))]
public sealed class CubemapCube : Behaviour
{
    public MediaPlayer? mediaPlayer;
    public Texture? defaultTexture;

    // Per face in layout order: the direction it lies in, and its right and up as seen from the centre.
    private static readonly (Vector3 toward, Vector3 right, Vector3 up)[] _faces =
    [
        (Vector3.right, Vector3.back, Vector3.up),
        (Vector3.left, Vector3.forward, Vector3.up),
        (Vector3.up, Vector3.right, Vector3.back),
        (Vector3.down, Vector3.right, Vector3.forward),
        (Vector3.forward, Vector3.right, Vector3.up),
        (Vector3.back, Vector3.left, Vector3.up),
    ];

    private MeshRenderer? _meshRenderer;

    protected override void Awake()
    {
        GetComponent<MeshFilter>()!.sharedMesh = BuildMesh();
        _meshRenderer = GetComponent<MeshRenderer>();
        _meshRenderer!.material = new Material(Shader.Find("Unlit/Texture")!) { name = "cube map video" };
    }

    public static Mesh BuildMesh()
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (int face = 0; face < _faces.Length; face++)
        {
            var (toward, right, up) = _faces[face];
            var centre = toward * 0.5f;
            int first = vertices.Count;
            vertices.Add(centre - right * 0.5f - up * 0.5f);
            vertices.Add(centre + right * 0.5f - up * 0.5f);
            vertices.Add(centre + right * 0.5f + up * 0.5f);
            vertices.Add(centre - right * 0.5f + up * 0.5f);
            float u0 = face % 3 / 3f, v0 = face < 3 ? 0.5f : 0f;
            uvs.Add(new Vector2(u0, v0));
            uvs.Add(new Vector2(u0 + 1 / 3f, v0));
            uvs.Add(new Vector2(u0 + 1 / 3f, v0 + 0.5f));
            uvs.Add(new Vector2(u0, v0 + 0.5f));
            // Clockwise as seen from inside, so the faces turn towards the centre.
            triangles.AddRange([first, first + 3, first + 2, first, first + 2, first + 1]);
        }
        var mesh = new Mesh { name = "inside cube" };
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    protected override void LateUpdate()
    {
        if (_meshRenderer == null || _meshRenderer.material == null)
            return;
        Texture? texture = mediaPlayer != null ? mediaPlayer.texture : null;
        _meshRenderer.material.mainTexture = texture ?? defaultTexture;
    }
}
