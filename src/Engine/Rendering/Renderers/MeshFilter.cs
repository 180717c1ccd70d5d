namespace Engine;

/// <summary>Holds the mesh a mesh renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _instanced;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _instanced = false; }
    }

    /// <summary>This filter's own copy of its mesh, made on first access.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_mesh && !_instanced)
            {
                var copy = new Mesh { name = _mesh!.name + " Instance" };
                copy.vertices = _mesh.vertices;
                copy.uv = _mesh.uv;
                copy.colors32 = _mesh.colors32;
                copy.normals = _mesh.normals;
                copy.subMeshCount = _mesh.subMeshCount;
                for (int i = 0; i < _mesh.subMeshCount; i++)
                    copy.SetTriangles(_mesh.GetTriangles(i), i);
                _mesh = copy;
                _instanced = true;
            }
            return _mesh;
        }
        set => sharedMesh = value;
    }
}
