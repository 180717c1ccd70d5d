/*
 * Checks how Resources turns a path into an object from a folder on disk. The constructor makes a
 * fresh temporary folder the resource root, and each test writes its files there before it loads
 * them. Dispose puts the former root back first, then deletes the folder and lets the base class
 * finish.
 */
namespace Engine.Tests.Assets;

public class ResourcesTests : EngineTestBase
{
    private readonly string _dir = Directory.CreateTempSubdirectory("resources-").FullName;
    private readonly string _previous = Resources.folder;

    public ResourcesTests() => Resources.folder = _dir;

    public override void Dispose()
    {
        Resources.folder = _previous;
        Directory.Delete(_dir, true);
        base.Dispose();
    }

    private void Write(string path, string text)
    {
        string full = Path.Combine(_dir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Fact]
    public void LoadsByPathWithoutExtensionAndKeepsTheObject()
    {
        Write("config/Settings.json", "{\"a\":1}");
        Write("ui/Logo.prefab", """{"name":"Logo","components":[{"type":"Spinner","fields":{"config":{"asset":"config/Settings.json"}}}]}""");

        // The file is Settings.json, so this lower-case path shows that case is ignored; both
        // spellings must reach the same object.
        var text = Resources.Load<TextAsset>("config/settings")!;
        Assert.Equal("{\"a\":1}", text.text);
        Assert.Same(text, Resources.Load("config/Settings"));

        var logo = Resources.Load<GameObject>("ui/Logo")!;
        Assert.Same(text, logo.GetComponent<Spinner>()!.config);
        Assert.False(logo.activeInHierarchy);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("../outside")]
    [InlineData("")]
    public void UnknownPathsGiveNull(string path)
    {
        // The file lies in the parent of the root, so "../outside" names something that exists and
        // null means the path may not climb out.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_dir)!, "outside.txt"), "x");
        Assert.Null(Resources.Load(path));
    }

    [Fact]
    public void UnloadingUnusedAssetsForgetsDestroyedOnesAndFinishesNextFrame()
    {
        Write("a.txt", "one");
        var first = Resources.Load<TextAsset>("a")!;
        EngineObject.DestroyImmediate(first);

        var unload = Resources.UnloadUnusedAssets();
        // The operation stays open until a frame has run, even with little to unload.
        Assert.False(unload.isDone);
        Loop.RunFrames(1, 0.016f);
        Assert.True(unload.isDone);
        Assert.NotSame(first, Resources.Load<TextAsset>("a"));
    }
}
