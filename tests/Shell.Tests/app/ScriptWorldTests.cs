/*
 * Covers the author's workflow in which editing a compiled script restarts the script environment
 * of the running game. The constructor serves the published content, gives the game a second copy
 * of the scripts in a temporary folder with a watch on it, and waits until the widgets screen is
 * open. Each test then writes into that folder through Script and waits in RunUntilReloaded for
 * the reload's log line. Folder, watch and start screen are handed over in statics, which Dispose
 * clears.
 */
using Engine;
using Shell.Tests.Resources;
using Shell.ScriptHost;

namespace Shell.Tests.App;

/// <summary>An author's run over a folder of compiled scripts: a change restarts the script world in the running game.</summary>
public sealed class ScriptWorldTests : IDisposable
{
    private readonly StartupWorld _world = new();
    private readonly DirectoryInfo _scripts = Directory.CreateTempSubdirectory("script-world-");

    public ScriptWorldTests()
    {
        File.Delete(Path.Combine(_world.Content.Content, "tsbytes/game/menu.bytes"));
        _world.CopyFolder("tsbytes");
        _world.Copy("ui/WidgetFrame.prefab");
        _world.Copy("ui/ChatSymbols.prefab");
        _world.PublishFirst();
        _world.Serve();
        // The author's folder holds the same compiled scripts, as tsc writes them.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_world.Content.Content, "tsbytes"), "*", SearchOption.AllDirectories))
        {
            // Replace also turns menu.bytes.map into menu.js.map, so a map stays beside its
            // script.
            string relative = Path.GetRelativePath(Path.Combine(_world.Content.Content, "tsbytes"), file).Replace(".bytes", ".js");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_scripts.FullName, relative))!);
            File.Copy(file, Path.Combine(_scripts.FullName, relative));
        }
        root.ScriptFolder = _scripts.FullName;
        // The watch starts on the finished copy, as the tests expect only their own edits to be
        // counted.
        ScriptWorld.Watch = new ScriptFolderWatch(_scripts.FullName);
        _world.Start();
        OpenScreen.module = "screens/widgets";
        _world.RunUntilScriptsLoaded();
        _world.RunUntil(() => _world.Log.Has("[widgets] widgets ready"), "the widgets screen opened at start");
    }

    public void Dispose()
    {
        // The watch is disposed before the folder it looks at is deleted.
        ScriptWorld.Watch?.Dispose();
        ScriptWorld.Watch = null;
        root.ScriptFolder = null;
        OpenScreen.module = null;
        _world.Dispose();
        _scripts.Delete(true);
    }

    private string Script(string relative) => Path.Combine(_scripts.FullName, relative);

    /// <summary>
    /// The log keeps growing, so count is the total of reloads with this exact file number since
    /// the start, not of new ones since the call.
    /// </summary>
    private void RunUntilReloaded(int count, int files) =>
        _world.RunUntil(() => _world.Log.Entries.Count(e => e.Text == $"scripts reloaded ({files} files changed)") >= count, $"reload {count}", 10);

    [Fact]
    public void AChangedModuleRestartsTheWorldAndReopensTheScreenWithoutDownloading()
    {
        var menu = GameObject.Find("MainMenu")!;
        var screen = GameObject.Find("Widgets")!;
        int requests = _world.Requests.Count;
        int engines = _world.Log.Count("jvm_create ok!");
        File.AppendAllText(Script("screens/widgets.js"), "\nEngine.Debug.Log('[widgets] edited');\n");

        RunUntilReloaded(1, 1);
        _world.RunUntil(() => _world.Log.Has("[widgets] edited"), "the edited module ran");

        Assert.Equal(engines + 1, _world.Log.Count("jvm_create ok!"));
        Assert.Equal(2, _world.Log.Count("[menu] opening screens/widgets"));
        // The reference is still held here; the engine's conversion to bool makes a destroyed
        // object count as false.
        Assert.False(menu, "the old menu is gone");
        Assert.False(screen, "the old screen is gone");
        Assert.Single(SceneRoots.All(), go => go.name == "MainMenu");
        Assert.True(GameObject.Find("Widgets"), "the screen is open again");
        Assert.Equal(requests, _world.Requests.Count);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ABurstOfFilesIsOneReloadCountingEachFile()
    {
        File.AppendAllText(Script("root.js"), "\n// edited\n");
        File.AppendAllText(Script("root.js.map"), " ");
        File.AppendAllText(Script("fit.js"), "\n// edited\n");
        File.WriteAllText(Script("notes.txt"), "not a script");

        // root.js, its map and fit.js make three; notes.txt is not counted. The further half
        // second would reveal a second reload.
        RunUntilReloaded(1, 3);
        _world.RunFor(0.5);
        Assert.Equal(1, _world.Log.Entries.Count(e => e.Text.StartsWith("scripts reloaded", StringComparison.Ordinal)));
    }

    [Fact]
    public void AFailingReloadKeepsTheGameUpShowsTheErrorAndTheNextChangeRecovers()
    {
        string good = File.ReadAllText(Script("root.js"));
        File.WriteAllText(Script("root.js"), good + "\nthrow new Error('broken on purpose');\n");

        // The throw stands at the end of root.js, so the code before it has already run, and the
        // reload line is logged although the reload failed.
        RunUntilReloaded(1, 1);
        Assert.Contains(_world.Log.Entries, e => e.Type == LogType.Error && e.Text.Contains("broken on purpose", StringComparison.Ordinal));
        Assert.True(_world.Log.Has(ScriptWorld.ReloadFailedText));
        _world.RunFor(0.3);

        File.WriteAllText(Script("root.js"), good);
        RunUntilReloaded(2, 1);
        Assert.NotEqual(IntPtr.Zero, Core.env.ptr);
        Assert.Single(SceneRoots.All(), go => go.name == "MainMenu");
        // One for the start, one for the broken reload, whose screen still opened, and one for the
        // recovery.
        Assert.Equal(3, _world.Log.Count("[widgets] widgets ready"));
    }

    [Fact]
    public void TheScreenOpenAtTheChangeIsTheOneReopened()
    {
        GameObject.Find("Widgets")!.transform.Find("back")!.GetComponent<UIClickListener>()!.onClick!.Invoke();
        _world.Frame();
        Assert.Null(OpenScreen.module);
        File.AppendAllText(Script("root.js"), "\n// edited\n");

        RunUntilReloaded(1, 1);
        Assert.True(GameObject.Find("MainMenu"), "the menu is back");
        // The one opening is that of the start; with no module recorded, the reload stops at the
        // menu.
        Assert.Equal(1, _world.Log.Count("[menu] opening screens/widgets"));
    }
}
