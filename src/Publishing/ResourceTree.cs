using Shared.Formats;

namespace Publishing;

/// <summary>A published resource tree on disk: reads earlier versions and writes files whole (never half-written).</summary>
public sealed class ResourceTree(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public static string UnderAssets(string relative) => ResourceTreePaths.AssetRoot + "/" + relative;

    /// <summary>The published catalogue version; 0 when nothing is published.</summary>
    public int CurrentVersion => File.Exists(PathOf(VersionFile.FileName)) ? VersionFile.Parse(File.ReadAllText(PathOf(VersionFile.FileName))) : 0;

    /// <summary>The catalogue of an earlier version; null when that version's pack is absent.</summary>
    /// <exception cref="PublishException">The pack exists but cannot be read.</exception>
    public IReadOnlyList<CatalogueRecord>? ReadCatalogue(int version)
    {
        string path = PathOf(UnderAssets(ResourceTreePaths.CataloguePack(version)));
        if (!File.Exists(path))
            return null;
        try
        {
            return CatalogueFile.Read(LzmaPack.Unpack(File.ReadAllBytes(path)))
                   ?? throw new PublishException($"{path} holds a catalogue of another format");
        }
        catch (Exception e) when (e is not PublishException)
        {
            throw new PublishException($"{path} cannot be read: {e.Message}");
        }
    }

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public void Write(string relative, byte[] bytes)
    {
        string path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
