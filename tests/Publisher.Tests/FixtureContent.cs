/*
 * Gives publisher tests a private workspace: a content folder with a few linked files, plus paths
 * for a tree and a package folder that publishing fills. Tests change the content with Write and
 * Delete, call Publish, and look at the results through TreeFile or Package. Dispose removes the
 * whole workspace.
 */
using System.Text;
using Publishing;

namespace Publisher.Tests;

/// <summary>A small content folder and a tree folder in a fresh temp directory.</summary>
internal sealed class FixtureContent : IDisposable
{
    public FixtureContent()
    {
        Root = Directory.CreateTempSubdirectory("publisher-").FullName;
        Content = Path.Combine(Root, "content");
        Tree = Path.Combine(Root, "tree");
        Package = Path.Combine(Root, "package");
        // Saved with a byte-order mark, as some editors do.
        Write("ui/LoadingView.prefab", "\uFEFF" + """
            {"name":"LoadingView","components":[{"type":"Image","fields":{"sprite":{"asset":"ui/common/Atlas.png"}}}],
             "children":[{"name":"text","components":[{"type":"Text","fields":{"font":{"asset":"fonts/main.ttf"}}}]}]}
            """);
        // The prefab above refers to this picture and to the font below, which gives its bundle
        // two dependencies; without either file the publish is refused.
        Write("ui/common/Atlas.png", "\x89PNG fake picture bytes");
        Write("fonts/main.ttf", "font bytes");
        Write("tsbytes/root.js", "export function main() { return 1; }");
        Write("config/items.json", "[1,2,3]");
        Write("raw/tiles/1/0_0.bytes", "tile 0 0");
        Write(".hidden/ignored.txt", "never published");
    }

    public string Root { get; }
    public string Content { get; }
    public string Tree { get; }
    public string Package { get; }

    public void Write(string path, string text)
    {
        string full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    public void Delete(string path) => File.Delete(Path.Combine(Content, path));

    /// <summary>
    /// Without a version the publisher picks the number itself: 1 on an empty tree, then 2. The
    /// package folder is passed on each call, so it is rewritten along with the tree.
    /// </summary>
    public PublishResult Publish(int? version = null, Action<string>? log = null, System.Security.Cryptography.ECDsa? signingKey = null) =>
        ResourcePublisher.Publish(new PublishOptions(Content, Tree) { PackageDir = Package, Version = version, SigningKey = signingKey }, log);

    public string TreeFile(string relative) => Path.Combine(Tree, relative);

    public void Dispose() => Directory.Delete(Root, true);
}
