/*
 * Collects objects and dependency names in memory; ToBytes then writes a header, the dependencies,
 * a table of objects and finally their bytes back to back. The Add methods return the writer so
 * calls can be chained.
 */
using System.Text;

namespace Engine;

/// <summary>Builds a bundle file. Objects keep the order they were added in, so equal input gives equal bytes.</summary>
public sealed class AssetBundleWriter(string name)
{
    private readonly List<(string Name, BundleObjectKind Kind, byte[] Bytes)> _objects = [];
    private readonly List<string> _dependencies = [];

    public string Name { get; } = name;
    /// <summary>Name of the main object; must be one of the added objects, or empty.</summary>
    public string MainObjectName { get; set; } = "";

    public AssetBundleWriter Add(string objectName, BundleObjectKind kind, byte[] bytes)
    {
        // Names are compared exactly, so names differing only in case both pass.
        if (_objects.Any(o => o.Name == objectName))
            throw new ArgumentException($"bundle {Name} already holds an object named {objectName}");
        _objects.Add((objectName, kind, bytes));
        return this;
    }

    public AssetBundleWriter AddDependency(string bundleName)
    {
        // The bundle's own name and repeats are skipped silently, so callers may report every
        // reference they meet.
        if (bundleName != Name && !_dependencies.Contains(bundleName))
            _dependencies.Add(bundleName);
        return this;
    }

    public byte[] ToBytes()
    {
        // Checked only here, so MainObjectName may be set before its object is added.
        if (MainObjectName.Length > 0 && _objects.All(o => o.Name != MainObjectName))
            throw new InvalidOperationException($"bundle {Name}: main object {MainObjectName} was never added");
        using var output = new MemoryStream();
        // Disposing the writer flushes it before ToArray, and leaveOpen keeps the stream usable
        // afterwards.
        using (var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(BundleArchive.Magic);
            writer.Write(BundleArchive.FormatVersion);
            writer.Write(Name);
            writer.Write(MainObjectName);
            writer.Write(_dependencies.Count);
            foreach (var dependency in _dependencies)
                writer.Write(dependency);
            writer.Write(_objects.Count);
            // Offsets count from the start of the first object's bytes, not of the file: sizes 10,
            // 5 and 7 give 0, 10 and 15.
            long offset = 0;
            foreach (var (objectName, kind, bytes) in _objects)
            {
                writer.Write(objectName);
                writer.Write((byte)kind);
                writer.Write(offset);
                writer.Write((long)bytes.Length);
                offset += bytes.Length;
            }
            // Must follow the table's order, or the offsets would point at other objects' bytes.
            foreach (var (_, _, bytes) in _objects)
                writer.Write(bytes);
        }
        return output.ToArray();
    }
}
