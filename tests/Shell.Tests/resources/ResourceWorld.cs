using Engine;

namespace Shell.Tests.Resources;

/// <summary>
/// A headless engine on a manual clock with the resource loader on its own scene object, over temp cache and
/// package folders. Frames are stepped by hand; background work (fetches, the writer thread) gets real time
/// between frames.
/// </summary>
public sealed class ResourceWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60;

    public ResourceWorld(CacheFolders folders, string? serverUrl = null)
    {
        Folders = folders;
        Config.remoteResUrl = serverUrl ?? $"http://127.0.0.1:{LoopbackPort.Unused()}/";
        Start();
    }

    public CacheFolders Folders { get; }
    public ManualClock Clock { get; private set; } = null!;
    public EngineLoop Loop { get; private set; } = null!;
    public GameObject LoaderObject { get; private set; } = null!;
    public int Frames { get; private set; }

    /// <summary>The next start of the application: a fresh engine and fresh static state over the same folders.</summary>
    public void Restart()
    {
        AssetWriterThread.Destroy();
        Start();
    }

    public void Frame()
    {
        Clock.Advance(FrameSeconds);
        Loop.Tick();
        Frames++;
    }

    /// <summary>Runs frames until the condition holds; fails after the time-out.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 30) => WaitFor.Condition(condition, what, seconds, Frame);

    /// <summary>Runs the update check and returns its callback text (none on success).</summary>
    public string? LoadConfig(bool onlyLocal, List<float>? progress = null)
    {
        var done = false;
        string? result = null;
        ResLoader.LoadConfig(onlyLocal, error => { result = error; done = true; }, p => progress?.Add(p));
        RunUntil(() => done, "the update check");
        return result;
    }

    public DownloadRequest Download(AssetPriority priority, bool containDownloaded, params string[] paths)
    {
        var request = ResLoader.CreateDownloadRequest(priority, paths, containDownloaded);
        var done = false;
        ResLoader.BeginDownloadRequest(request, _ => done = true);
        RunUntil(() => done, "the download request");
        return request;
    }

    public AssetRequest Load(AssetPriority priority, params string[] paths)
    {
        var request = paths.Length == 1 ? ResLoader.CreateAssetRequest(priority, paths[0]) : ResLoader.CreateAssetsRequest(priority, paths);
        var done = false;
        ResLoader.BeginAssetRequest(request, _ => done = true);
        RunUntil(() => done, "the asset request");
        return request;
    }

    public void Dispose()
    {
        AssetWriterThread.Destroy();
        CloseAllBundles();
        EngineLoop.Reset();
    }

    // Open bundles belong to the process; a new start of the application has none.
    private static void CloseAllBundles()
    {
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles()) bundle.Unload(true);
    }

    private void Start()
    {
        CloseAllBundles();
        Clock = new ManualClock();
        Loop = EngineLoop.Reset(Clock);
        Folders.Use();
        LoaderObject = new GameObject("ResLoader");
        LoaderObject.AddComponent<ResLoader>();
        RunUntil(() => !ResLoader.isCleaning, "the loader's start-up clean-up");
    }
}
