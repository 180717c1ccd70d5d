using Engine;

namespace Shell.Tests.Resources;

/// <summary>
/// Points the platform's persistent and package folders at fresh temp folders and forgets every static
/// resource state of an earlier test, as a new run of the application would.
/// </summary>
public sealed class CacheFolders : IDisposable
{
    private readonly TempFolder _root = new("cache");

    public CacheFolders()
    {
        Persistent = _root.Folder("persistent");
        Package = _root.Folder("package");
        Use();
    }

    public string Persistent { get; }
    public string Package { get; }
    public string Root => _root.Path;

    /// <summary>Makes these folders current again and forgets the static state (the next start of the application).</summary>
    public void Use()
    {
        Application.persistentDataPath = Persistent;
        Application.streamingAssetsPath = Package;
        ResourceState.Forget();
    }

    public string CacheFile(string key) => Path.Combine(Persistent, key);

    public byte[] StoredCatalogue() => File.ReadAllBytes(CacheFile(ResLoader.assetbundlePathConfigName));

    public void Dispose()
    {
        ResourceState.Forget();
        _root.Dispose();
    }
}
