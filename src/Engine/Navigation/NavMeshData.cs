/*
 * Carries a walkable mesh between memory and its stored bytes. FromBytes reads the fields in the
 * order ToBytes writes them, so the two must change together. Every instance passes through the
 * constructor, which refuses indices that would later send NavMeshTriangles outside the vertex
 * array.
 */
namespace Engine;

/// <summary>
/// A walkable triangle mesh as stored in content: "NAVM", format 1, the vertex count and x, y, z of
/// each vertex, then the index count and the indices (three per triangle); little-endian.
/// </summary>
public sealed class NavMeshData
{
    private static readonly byte[] _magic = "NAVM"u8.ToArray();
    private const int Format = 1;

    public NavMeshData(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"{indices.Length} indices do not make whole triangles");
        // The unsigned cast lets one comparison catch both ends: -1 becomes 4294967295 and fails
        // like an index that is too large.
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"index {index} outside {vertices.Length} vertices");
        // Keeps the caller's arrays, not copies, so writing to them afterwards bypasses the checks
        // above.
        this.vertices = vertices;
        this.indices = indices;
    }

    public Vector3[] vertices { get; }
    public int[] indices { get; }

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write(_magic);
            writer.Write(Format);
            writer.Write(vertices.Length);
            foreach (var v in vertices)
            {
                writer.Write(v.x);
                writer.Write(v.y);
                writer.Write(v.z);
            }
            writer.Write(indices.Length);
            foreach (int index in indices) writer.Write(index);
        }
        return stream.ToArray();
    }

    /// <summary>Reads stored mesh data; a damaged or foreign file is an <see cref="InvalidDataException"/>.</summary>
    public static NavMeshData FromBytes(byte[] data)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(data));
            // ReadBytes returns a short array at the end of the data instead of throwing, so input
            // under four bytes is rejected here too.
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual(_magic)) throw new InvalidDataException("not navigation mesh data");
            int format = reader.ReadInt32();
            if (format != Format) throw new InvalidDataException($"navigation mesh format {format} is not known");
            var vertices = new Vector3[CheckedCount(reader, data.Length, 12)];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var indices = new int[CheckedCount(reader, data.Length, 4)];
            for (int i = 0; i < indices.Length; i++) indices[i] = reader.ReadInt32();
            return new NavMeshData(vertices, indices);
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException)
        {
            // Running out of bytes and the constructor's refusals become the one exception type
            // that NavMesh.LoadData catches.
            throw new InvalidDataException("navigation mesh data is damaged: " + e.Message, e);
        }
    }

    /// <summary>
    /// Checks a count before it sizes an array, so a damaged one cannot ask for far more than the
    /// file could hold. The product is a long because 200,000,000 vertices * 12 bytes would
    /// overflow int.
    /// </summary>
    private static int CheckedCount(BinaryReader reader, int fileLength, int bytesEach)
    {
        int count = reader.ReadInt32();
        if (count < 0 || (long)count * bytesEach > fileLength) throw new InvalidDataException($"navigation mesh count {count} does not fit the file");
        return count;
    }
}
