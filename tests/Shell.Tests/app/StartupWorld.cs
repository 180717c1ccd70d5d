using System.Diagnostics;
using Engine;
using Engine.UI;
using Publishing;
using Shell.Tests.Resources;
using Shell.ScriptHost;

namespace Shell.Tests.App;

/// <summary>
/// The application from its scene "root" on: a headless engine on a manual clock over temp persistent and
/// package folders, content published by the publisher (the start files built in, scripts on the server)
/// and served over loopback HTTP. Frames are stepped by hand; background fetches get real time between frames.
/// </summary>
public sealed class StartupWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60;
    public const string RootScriptText = "Engine.Debug.Log('root script ran'); Engine.Debug.Log('menu: ' + require('game/menu').title);";

    private readonly List<string> _requests = new();
    private StaticFileServer? _server;
    private int _loadedBeforeStart;

    public StartupWorld()
    {
        Folders = new CacheFolders();
        Content = new PublishedContent(Folders.Package);
        foreach (var path in new[] { "ui/LoadingView.prefab", "ui/FixedMessageBox.prefab", "images/loadingPage/0.png" })
            Copy(path);
        Content.Write("tsbytes/root.bytes", RootScriptText);
        Content.Write("tsbytes/game/menu.bytes", "exports.title = 'menu';");
        Log = new TimedLog(() => Clock.Now);
    }

    public CacheFolders Folders { get; }
    public PublishedContent Content { get; }
    public TimedLog Log { get; }
    public ManualClock Clock { get; private set; } = new();
    public EngineLoop Loop { get; private set; } = null!;

    /// <summary>Paths of the files fetched from the server, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get { lock (_requests) return _requests.ToList(); }
    }

    /// <summary>Resource files fetched (catalogue and difference packs left out), by served name.</summary>
    public IEnumerable<string> FetchedKeys => Requests
        .Where(r => r.StartsWith("/assets/android/", StringComparison.Ordinal) && !r.StartsWith("/assets/android/vupdates/", StringComparison.Ordinal)
                    && r.EndsWith(".ab", StringComparison.Ordinal) && !r.Contains("assetbundleconfiglist", StringComparison.Ordinal))
        .Select(r => r["/assets/android/".Length..]);

    /// <summary>Takes a file of the sample content.</summary>
    public void Copy(string contentPath)
    {
        var target = Path.Combine(Content.Content, contentPath);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(RepositoryFolder.Path("content/resources/" + contentPath), target, overwrite: true);
    }

    /// <summary>Copies every file below a folder of content/resources, keeping their relative paths.</summary>
    public void CopyFolder(string contentFolder)
    {
        var source = RepositoryFolder.Path("content/resources/" + contentFolder);
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            Copy(contentFolder + "/" + Path.GetRelativePath(source, file).Replace('\\', '/'));
    }

    /// <summary>The first version goes into the package with the start files built in.</summary>
    public PublishResult PublishFirst() => Content.Publish(package: true, buildinPrefixes: ["ui/", "images/"]);

    public void Serve()
    {
        _server?.Dispose();
        _server = StaticFileServer.Start(Content.Tree, log: line =>
        {
            var parts = line.Split(' ');
            if (parts.Length >= 3 && parts[0] == "GET" && parts[2] == "200")
                lock (_requests) _requests.Add(parts[1].Split('?')[0]);
        });
        Config.remoteResUrl = _server.BaseUrl;
    }

    public void NoServer()
    {
        _server?.Dispose();
        _server = null;
        Config.remoteResUrl = $"http://127.0.0.1:{LoopbackPort.Unused()}/";
    }

    /// <summary>A start of the application: fresh engine and static state over the same folders, scene "root" loaded.</summary>
    public void Start()
    {
        ForgetRun();
        lock (_requests) _requests.Clear();
        _loadedBeforeStart = Log.Count(root.ScriptsLoadedText);
        Clock = new ManualClock();
        Loop = EngineLoop.Reset(Clock);
        Folders.Use();
        SceneManager.RegisterSceneJson(root.SceneName, File.ReadAllText(RepositoryFolder.Path("content/package/scenes/root.scene")));
        SceneManager.LoadScene(root.SceneName);
    }

    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Loop.Tick();
    }

    /// <summary>Runs frames until the condition holds; fails after the time-out.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 30) =>
        WaitFor.Condition(condition, what, seconds, Frame, () => "log:\n" + string.Join("\n", Log.Lines.TakeLast(30)));

    /// <summary>Runs frames for a stretch of clock time.</summary>
    public void RunFor(double seconds)
    {
        double end = Clock.Now + seconds;
        while (Clock.Now < end)
        {
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs until this start reaches the hand-over to the scripts.</summary>
    public void RunUntilScriptsLoaded() =>
        RunUntil(() => Log.Count(root.ScriptsLoadedText) > _loadedBeforeStart, "\"" + root.ScriptsLoadedText + "\"");

    public GameObject? MessageBox => GameObject.Find("FixedMessageBox");

    public string? MessageBoxText => MessageBox?.GetComponent<ElementsMapper>()?.GetElement<Text>("infoText")?.text;

    /// <summary>Clicks a button of the box shown.</summary>
    public void Answer(bool yes) =>
        MessageBox!.GetComponent<ElementsMapper>()!.GetElement<UIClickListener>(yes ? "btnConfirm" : "btnCancel")!.onClick!.Invoke();

    public string? LoadingText => root.loadingText ? root.loadingText!.text : null;

    public void Dispose()
    {
        _server?.Dispose();
        ForgetRun();
        Log.Dispose();
        Content.Dispose();
        Folders.Dispose();
        EngineLoop.Reset();
    }

    private static void ForgetRun()
    {
        AssetWriterThread.Destroy();
        Core.Destroy();
        SystemSDK.Destroy();
        TimerContainer.Global.Clear();
        CrashReporter.Disable();
        root.loadingText = null;
        // A screen a test left open would otherwise open at the next start.
        OpenScreen.module = null;
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles()) bundle.Unload(true);
        SceneManager.UnregisterScene(root.SceneName);
    }
}
