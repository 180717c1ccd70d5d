using System.Security.Cryptography;
using Engine;
using Publishing;
using Shared.Formats;

namespace Player;

/// <summary>
/// The sample game as the development player serves it: the content folder shipped next to the player,
/// published into a resource tree (and, the first time, into the application package) when the tree is
/// missing or older than the content.
/// </summary>
public sealed class SampleContent
{
    public const string ContentFolder = "content";
    /// <summary>Keys that ship inside the application package.</summary>
    public static readonly IReadOnlyList<string> BuildinPrefixes = ["ui/", "images/"];

    public const string PublishedFormat = "sample content published as version {0}: {1} files, {2:0.0} MB, in {3:0.0} s";

    private readonly Action<string> _debug;

    /// <param name="debug">where the publisher's line per file goes: the log file's debug level, not the console.</param>
    public SampleContent(string dataDir, Action<string>? debug = null)
    {
        _debug = debug ?? (_ => { });
        Root = Path.Combine(AppContext.BaseDirectory, ContentFolder);
        TreeDir = Path.Combine(dataDir, "server");
        PackageDir = Path.Combine(dataDir, "package");
        DataDir = dataDir;
    }

    public string DataDir { get; }

    public string Root { get; }
    public string Resources => Path.Combine(Root, "resources");
    public string Scenes => Path.Combine(Root, "package", "scenes");
    public string TreeDir { get; }
    public string PackageDir { get; }

    /// <summary>Publishes when needed; returns the version that is now served.</summary>
    /// <exception cref="PublishException">when the content cannot be published.</exception>
    public void PublishIfNeeded(ECDsa signingKey, PublishProgress? progress = null)
    {
        PublishTreeIfNeeded(signingKey, progress);
        CopyStreamingAssets();
    }

    private Action<string> PublisherLog(PublishProgress? progress) => line =>
    {
        _debug("[publish] " + line);
        progress?.Read(line);
    };

    private void PublishTreeIfNeeded(ECDsa signingKey, PublishProgress? progress)
    {
        string versionFile = Path.Combine(TreeDir, VersionFile.FileName);
        bool missing = !File.Exists(versionFile);
        bool changed = missing || NewerThan(File.GetLastWriteTimeUtc(versionFile));
        if (!changed && SignedBy(signingKey))
            return;
        bool firstPackage = !Directory.Exists(PackageDir);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var result = ResourcePublisher.Publish(new PublishOptions(Resources, TreeDir)
        {
            PackageDir = firstPackage ? PackageDir : null,
            BuildinPrefixes = BuildinPrefixes,
            SigningKey = signingKey,
            // A tree only lacking this folder's signatures (an older player's, or a new key) is signed as it stands.
            OnlyIfChanged = !changed,
        }, PublisherLog(progress));
        long bytes = result.Files.Sum(f => (long)f.Served.Length);
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, PublishedFormat,
            result.Version, result.Files.Count, bytes / 1048576.0, clock.Elapsed.TotalSeconds));
    }

    /// <summary>
    /// Makes the application package for a game served from <paramref name="serverUrl"/> unless the package
    /// was made for it already. The local catalogue goes with a new package, as with a reinstall, so the
    /// new package's catalogue is the one installed.
    /// </summary>
    /// <exception cref="PublishException">when the content cannot be published.</exception>
    /// <param name="publisherKey">the key the server's manifests must be signed with; none takes them unchecked.</param>
    public void PreparePackageFor(string serverUrl, ECDsa? publisherKey, PublishProgress? progress = null)
    {
        if (ServerPackage.IsFor(PackageDir, serverUrl, publisherKey))
            return;
        var published = ServerPackage.Fetch(serverUrl, publisherKey);
        if (published == null && Directory.Exists(PackageDir))
            return;
        var scratch = Directory.CreateTempSubdirectory("package-tree-");
        try
        {
            var sample = ResourcePublisher.Publish(new PublishOptions(Resources, scratch.FullName)
            {
                PackageDir = published == null ? PackageDir : null,
                BuildinPrefixes = BuildinPrefixes,
            }, PublisherLog(progress));
            if (published is (int version, var catalogue))
            {
                ServerPackage.Write(PackageDir, serverUrl, publisherKey, version, catalogue, sample.Files, BuildinPrefixes, PublisherLog(progress));
                Debug.Log($"package made for {serverUrl} at its version {version}");
            }
        }
        finally
        {
            scratch.Delete(true);
        }
        // Something else in the catalogue's place (a folder) is left as it is: the install reports that it cannot store there.
        string stored = Path.Combine(DataDir, CatalogueFile.FileName);
        if (File.Exists(stored))
            File.Delete(stored);
    }

    /// <summary>Files that ship as they are in the application package (movies), copied in when newer.</summary>
    private void CopyStreamingAssets()
    {
        string from = Path.Combine(Root, "package", "StreamingAssets");
        if (!Directory.Exists(from))
            return;
        Directory.CreateDirectory(PackageDir);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            string to = Path.Combine(PackageDir, Path.GetFileName(file));
            if (!File.Exists(to) || File.GetLastWriteTimeUtc(to) < File.GetLastWriteTimeUtc(file))
                File.Copy(file, to, true);
        }
    }

    /// <summary>Registers the application's own scenes, "logo" and "root".</summary>
    public void RegisterScenes()
    {
        foreach (var file in Directory.EnumerateFiles(Scenes, "*.scene"))
            SceneManager.RegisterSceneJson(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
    }

    /// <summary>Whether the served version file carries this key's signature.</summary>
    private bool SignedBy(ECDsa key)
    {
        string versionFile = Path.Combine(TreeDir, VersionFile.FileName);
        string signature = Path.Combine(TreeDir, ContentSignature.PathOf(VersionFile.FileName));
        if (!File.Exists(signature))
            return false;
        var bytes = File.ReadAllBytes(versionFile);
        return ContentSignature.Verify(key, VersionFile.FileName, VersionFile.Parse(System.Text.Encoding.ASCII.GetString(bytes)), bytes, File.ReadAllBytes(signature));
    }

    private bool NewerThan(DateTime published) =>
        Directory.EnumerateFiles(Resources, "*", SearchOption.AllDirectories).Any(f => File.GetLastWriteTimeUtc(f) > published);
}
