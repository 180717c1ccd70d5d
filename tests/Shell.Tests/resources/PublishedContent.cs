using System.Text;
using Publishing;
using Shared.Formats;

namespace Shell.Tests.Resources;

/// <summary>A content folder published into a resource tree and a package folder by the publisher, in process.</summary>
public sealed class PublishedContent : IDisposable
{
    private readonly TempFolder _root = new("publish");

    public PublishedContent(string packageDir)
    {
        Content = _root.Folder("content");
        Tree = _root.Folder("tree");
        PackageDir = packageDir;
    }

    public string Content { get; }
    public string Tree { get; }
    public string PackageDir { get; }
    public PublishResult? Last { get; private set; }

    public void Write(string path, string text)
    {
        var full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text, new UTF8Encoding(false));
    }

    public void Write(string path, byte[] bytes)
    {
        var full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>Publishes the next version; with <paramref name="package"/> it also becomes the application package.</summary>
    public PublishResult Publish(bool package = false, IReadOnlyList<string>? buildinPrefixes = null, System.Security.Cryptography.ECDsa? signingKey = null)
    {
        Last = ResourcePublisher.Publish(new PublishOptions(Content, Tree)
        {
            PackageDir = package ? PackageDir : null,
            BuildinPrefixes = buildinPrefixes,
            SigningKey = signingKey,
        });
        return Last;
    }

    public CatalogueRecord Record(string key) => Last!.Catalogue.Single(r => r.Key == key);

    /// <summary>The served file of a key in the last published version, relative to the tree.</summary>
    public string ServedPath(string key) => "assets/android/" + AssetCaching.AppendHash(key, Record(key).HashCode);

    public string TreeFile(string relative) => Path.Combine(Tree, relative);

    public void Dispose() => _root.Dispose();
}
