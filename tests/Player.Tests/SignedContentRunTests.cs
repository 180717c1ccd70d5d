/*
 * Runs the real player process against loopback servers that hold an altered copy of the sample
 * content, to check which signatures let its scripts run. KeyPair makes key files, TamperedTree
 * publishes a tree signed with one of them or with none, and Run starts the player headless
 * against the served tree. The tests judge by exit code, by the player's output and by the
 * requests the servers logged. Keys, trees and player data sit under one temporary folder that
 * Dispose deletes.
 */
using System.Collections.Concurrent;
using Publishing;
using Shared.Formats;

namespace Player.Tests;

/// <summary>
/// The player against resource servers on loopback whose trees are signed by the trusted key, by another key,
/// or not at all: only content signed by the key it trusts runs.
/// </summary>
public sealed class SignedContentRunTests : IDisposable
{
    /// <summary>
    /// Shows up in the output only once the script altered by TamperedTree has run; the unaltered
    /// sample says "main menu ready" instead.
    /// </summary>
    private const string TamperedReady = "[menu] tampered menu ready";
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("player-signed-");

    public void Dispose() => _root.Delete(true);

    private string PathOf(string name) => Path.Combine(_root.FullName, name);

    /// <summary>
    /// The private key lands at the returned path and its public half beside it with ".pub" added,
    /// so callers pass the bare path to sign and path + ".pub" to trust.
    /// </summary>
    private string KeyPair(string name)
    {
        PublisherKey.Generate(PathOf(name));
        return PathOf(name);
    }

    /// <summary>The sample content with the root script's menu line changed, as an attacker's tree would carry.</summary>
    private string TamperedTree(string name, string? signingKeyFile)
    {
        var content = PathOf(name + "-content");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content", "resources"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "content", "resources"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying without overwrite throws if the target exists, so a name can be used for
            // only one tree per test.
            File.Copy(file, target);
        }
        var root = Path.Combine(content, "tsbytes", "root.bytes");
        // Replace changes nothing when the phrase is missing, so rewording the sample script's
        // menu line would surface as runs that never print TamperedReady.
        File.WriteAllText(root, File.ReadAllText(root).Replace("main menu ready", "tampered menu ready"));
        using var key = signingKeyFile == null ? null : PublisherKey.LoadPrivate(signingKeyFile);
        var tree = PathOf(name + "-tree");
        ResourcePublisher.Publish(new PublishOptions(content, tree) { SigningKey = key });
        return tree;
    }

    private static PlayerProcess.Result Run(string data, string serverUrl, params string[] more) =>
        PlayerProcess.Run(["--headless", "--width", "160", "--height", "90", "--data", data, "--server", serverUrl, .. more]);

    [Fact]
    public void ATreeSignedByAnotherKeyOrUnsignedNeverRunsItsScriptsAndTheSameTreeRunsWithItsOwnKeyTrusted()
    {
        var trusted = KeyPair("trusted.key");
        var other = KeyPair("other.key");
        var requests = new ConcurrentQueue<string>();
        using var otherServer = StaticFileServer.Start(TamperedTree("other", other), log: requests.Enqueue);
        using var unsignedServer = StaticFileServer.Start(TamperedTree("unsigned", null), log: requests.Enqueue);

        foreach (var (server, name) in new[] { (otherServer, "other"), (unsignedServer, "unsigned") })
        {
            // Each server gets its own data folder, so nothing stored by the first run can
            // influence the second.
            var refused = Run(PathOf("data-" + name), server.BaseUrl, "--publisher-key", trusted + ".pub",
                "--until", "加载更新列表失败：", "--timeout", "60");
            Assert.True(refused.exitCode == 0, $"{name}: exit {refused.exitCode}: {refused.output}\n{refused.errors}");
            // A signature by another key counts as invalid and an absent one as missing; both stop
            // the player at version.txt.
            Assert.Contains(name == "other" ? "内容签名无效:version.txt" : "内容签名缺失:version.txt", refused.output);
            Assert.Contains("is not signed by the trusted key", refused.output);
            Assert.DoesNotContain("load script end.", refused.output);
            Assert.DoesNotContain(TamperedReady, refused.output);
        }
        // The queue is shared by both servers, so this proves that neither was even asked for a
        // script bundle.
        Assert.DoesNotContain(requests, r => r.Contains("/tsbytes/"));

        // The same tree runs once its own key is trusted, so the refusal above came from the
        // signature and not from a broken tree.
        var ownKey = Run(PathOf("data-own"), otherServer.BaseUrl, "--publisher-key", other + ".pub", "--until", TamperedReady, "--timeout", "60");
        Assert.True(ownKey.exitCode == 0, $"exit {ownKey.exitCode}: {ownKey.output}\n{ownKey.errors}");
    }

    [Fact]
    public void ANamedServerWithoutAKeyIsRefusedNamingTheOptionsUnlessUnsignedContentIsAllowed()
    {
        var requests = new ConcurrentQueue<string>();
        using var server = StaticFileServer.Start(TamperedTree("unsigned", null), log: requests.Enqueue);

        var refused = Run(PathOf("data"), server.BaseUrl, "--frames", "5");
        Assert.Equal(2, refused.exitCode);
        Assert.Contains("--publisher-key FILE", refused.errors);
        Assert.Contains("--allow-unsigned", refused.errors);
        // An empty request log shows the refusal came before any contact with the server.
        Assert.Empty(requests);

        // The second run gets its permission from the settings file in the data folder instead of
        // the command line, so the file must exist before the player starts.
        Directory.CreateDirectory(PathOf("data"));
        File.WriteAllText(Path.Combine(PathOf("data"), "settings.json"), """{"allowUnsigned": true}""");
        var allowed = Run(PathOf("data"), server.BaseUrl, "--until", TamperedReady, "--timeout", "60");
        Assert.True(allowed.exitCode == 0, $"exit {allowed.exitCode}: {allowed.output}\n{allowed.errors}");
        Assert.Contains("are not checked (--allow-unsigned)", allowed.output);
    }

    [Fact]
    public void APublisherKeyThatIsNotAPublicKeyIsAClearError()
    {
        var key = KeyPair("release.key");
        // The path goes in without ".pub", which hands the player the private half. No server is
        // started here, so the run has to fail on the key itself.
        var run = Run(PathOf("data"), "http://127.0.0.1:9/", "--publisher-key", key, "--frames", "1");
        Assert.Equal(2, run.exitCode);
        Assert.Contains("is a private key", run.errors);
    }
}
