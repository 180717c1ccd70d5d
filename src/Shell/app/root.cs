#pragma warning disable CS8981 // the component keeps the name the scene and the scripts know it by
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Shell.ScriptHost;

namespace Shell;

/// <summary>
/// The start-up sequence of the scene "root" and, once the scripts run, the main loop: it waits for the
/// built-in resources, loads the local catalogue, shows the loading view, brings the catalogue and the
/// start-up files up to date from the server, loads the script bundles and hands over to the script host.
/// Every failure ends in a retry, automatic or through the message box.
/// </summary>
public class root : Behaviour
{
    public const string LoadingViewPath = "ui/LoadingView.prefab";
    public const string LoadingViewName = "LoadingView";
    public const string ChannelLoadingPictureFormat = "channel/loadingPage/{0}/0.png";
    public const string DefaultLoadingPicture = "images/loadingPage/0.png";
    public const string ScriptPrefix = "tsbytes/";
    public const string ScriptExtension = ".bytes";
    public const string SceneName = "root";
    public const string SkipInstallerCheckKey = "skipcheckdownload";
    public const float RetryDelay = 0.1f;
    public const float RestartDelay = 0.5f;
    public const int ProgressTimerMs = 30;
    public const int SilentConfigRetries = 3;
    public const int ScriptLoadRetries = 3;
    /// <summary>Longest error line a retry question shows; the full report is in the log.</summary>
    public const int QuestionErrorLength = 120;

    public const string CheckingText = "请稍候，正在检查更新...";
    public const string ConfigProgressFormat = "请稍候，正在加载更新列表({0}%)";
    public const string StartFilesProgressFormat = "请稍候，正在加载启动画面({0}%)";
    public const string ScriptProgressFormat = "请稍候，正在加载启动文件({0}%)";
    public const string LocalConfigErrorText = "加载配置表出错：";
    public const string ConfigErrorText = "加载更新列表失败：";
    public const string ConfigRetryQuestion = "加载更新列表失败，是否重试";
    public const string StartFilesErrorText = "加载启动画面出错：";
    public const string StartFilesRetryQuestion = "加载启动画面失败，是否重试";
    public const string ScriptDownloadErrorText = "加载启动文件出错：";
    public const string ScriptDownloadRetryQuestion = "加载启动文件失败，是否重试";
    public const string DiskFullQuestion = "存储空间不足，请释放空间后重试";
    public const string ScriptLoadErrorText = "加载tsbytes出错：";
    public const string ScriptLoadRetryFormat = "加载tsbytes失败：{0}\n是否重试";
    public const string RootScriptRetryFormat = "启动脚本出错：{0}\n是否重试";
    public const string InitScriptsText = "start init kiv.";
    public const string LoadScriptText = "start load script.";
    public const string ScriptsLoadedText = "load script end.";
    public const string SendToScriptsText = "Send to ts";

    // One world's loading view and where its scripts come from.
    private sealed class State
    {
        public Text? LoadingText;
        // The fill of the loading view's bar, shown while something downloads.
        public Image? LoadingBar;
        public string? ScriptFolder;
    }

    public string RootScript = "root";
    private static State Own => World.Current.Get<State>();
    public static TimerContainer timerContainer => TimerContainer.Global;
    public static Text? loadingText { get => Own.LoadingText; set => Own.LoadingText = value; }
    private Timer? _updateTimer;
    private DownloadRequest? _updateRequest;
    private List<string> _tsbyteList = new();
    private int _retryCount;
    private int _scriptLoadFailures;
    private string _imageName = DefaultLoadingPicture;
    public static readonly Regex msgTypeRe = new("\"msgtype\"\\s*:\\s*(\\d+)", RegexOptions.CultureInvariant);

    private bool _ended;

    /// <summary>The assets the loading view needs before anything else: the view, the message box and the picture.</summary>
    private string[] StartFiles => [LoadingViewPath, FixedMessageBox.AssetPath, _imageName];

    /// <summary>A folder of compiled scripts read instead of the script bundles (an author's run); null in a real game.</summary>
    public static string? ScriptFolder { get => Own.ScriptFolder; set => Own.ScriptFolder = value; }

    protected override void Start()
    {
        Core.Prepare();
        CrashReporter.Enable();
        InstallerUpdate.showMessageBox = FixedMessageBox.Show;
        gameObject.AddComponent<ResLoader>();
        BuildinAssetManager.Load();
        CheckDecompress();
    }

    private void CheckDecompress()
    {
        if (!BuildinAssetManager.isReady)
        {
            Invoke(nameof(CheckDecompress), RetryDelay);
            return;
        }
        CheckCleanOver();
    }

    private void CheckCleanOver()
    {
        if (ResLoader.isCleaning)
        {
            Invoke(nameof(CheckCleanOver), RetryDelay);
            return;
        }
        StartGame();
    }

    private void StartGame() => ResLoader.LoadConfig(true, onLoadConfigLocal, null);

    private void onLoadConfigLocal(string? error)
    {
        if (error != null)
        {
            Debug.LogWarning(LocalConfigErrorText + error);
            Invoke(nameof(ReLoad), RestartDelay);
            return;
        }
        string channelPicture = string.Format(CultureInfo.InvariantCulture, ChannelLoadingPictureFormat, Config.gameid);
        _imageName = ResLoader.Exist(channelPicture) ? channelPicture : DefaultLoadingPicture;
        if (GameObject.Find(LoadingViewName) != null)
            CheckApkDownLoad();
        else
            LoadLoadingView();
    }

    private void LoadLoadingView()
    {
        var request = ResLoader.CreateAssetsRequest(AssetPriority.High1, StartFiles);
        ResLoader.BeginAssetRequest(request, onLoadLoadingView);
    }

    private void onLoadLoadingView(AssetRequest request)
    {
        if (request.error != null)
        {
            Debug.LogWarning(request.error);
            Invoke(nameof(ReLoad), RestartDelay);
            return;
        }
        var viewAsset = MakePermanent(LoadingViewPath);
        MakePermanent(FixedMessageBox.AssetPath);
        var view = viewAsset?.Instantiate();
        if (view == null)
        {
            Debug.LogWarning(LoadingViewPath + " holds no view");
            Invoke(nameof(ReLoad), RestartDelay);
            return;
        }
        view.name = LoadingViewName;
        var elements = view.GetComponent<ElementsMapper>();
        loadingText = elements?.GetElement<Text>("text");
        Own.LoadingBar = elements?.GetElement<Image>("progress");
        var background = elements?.GetElement<RawImage>("background");
        if (background != null)
        {
            if (AndroidAssetLoader.IsExists(AndroidAssetLoader.loadingPageAssetPath))
            {
                background.color = Color.black;
                StartRoutine(PackagePicture.LoadInto(AndroidAssetLoader.loadingPageAssetPath, background));
            }
            else
            {
                background.texture = MakePermanent(_imageName)?.source as Texture;
            }
        }
        DontDestroyOnLoad(view);
        if (BuildinAssetManager.storeError is { } storeError)
        {
            // Installing again at once would fail the same way: ask instead of restarting for ever.
            FixedMessageBox.Show(ResLoader.WriteConfigFailedText + storeError, yes =>
            {
                if (!yes) { Application.Quit(); return; }
                Invoke(nameof(ReLoad), RetryDelay);
            });
            return;
        }
        CheckApkDownLoad();
    }

    private void CheckApkDownLoad()
    {
        ShowText(CheckingText);
        bool installerPlatform = Application.platform is RuntimePlatform.Android or RuntimePlatform.WindowsPlayer;
        if (MemValueRegister.GetBool(SkipInstallerCheckKey) || !installerPlatform)
        {
            CheckNecessaryAsset();
            return;
        }
        if (Application.platform == RuntimePlatform.Android)
            new ApkDownloader().CheckDownload(CheckNecessaryAsset);
        else
            new ExeDwonloader().CheckDownload(CheckNecessaryAsset);
    }

    private void CheckNecessaryAsset()
    {
        _retryCount++;
        ResLoader.LoadConfig(false, onGetConfig, onUpdateProgress);
    }

    private void onUpdateProgress(float progress) => ShowProgress(ConfigProgressFormat, progress);

    private void onGetConfig(string? error)
    {
        if (error != null)
        {
            Debug.LogWarning(ConfigErrorText + error);
            // A store that failed or a server that stalled fails the same way again at once: ask straight away.
            bool writeFailed = error.StartsWith(ResLoader.WriteConfigFailedText, StringComparison.Ordinal);
            bool stalled = error.Contains(WebFetch.NoDataText, StringComparison.Ordinal);
            if (_retryCount < SilentConfigRetries && !writeFailed && !stalled)
                Invoke(nameof(CheckNecessaryAsset), RetryDelay);
            else
                FixedMessageBox.Show(writeFailed ? error : ConfigRetryQuestion, yes =>
                {
                    if (!yes) { Application.Quit(); return; }
                    _retryCount = 0;
                    Invoke(nameof(CheckNecessaryAsset), RetryDelay);
                });
            return;
        }
        _retryCount = 0;
        OnCheckStart();
    }

    private void OnCheckStart()
    {
        _updateRequest = ResLoader.CreateDownloadRequest(AssetPriority.High1, StartFiles, false);
        StartProgressTimer(StartFilesProgressFormat, _updateRequest);
        ResLoader.BeginDownloadRequest(_updateRequest, OnCheckEnd);
    }

    private void OnCheckEnd(DownloadRequest request)
    {
        StopProgressTimer();
        if (request.error != null)
        {
            Debug.LogWarning(StartFilesErrorText + request.error);
            AskRetry(DiskFull(request.error) ? DiskFullQuestion : StartFilesRetryQuestion, nameof(OnCheckStart));
            return;
        }
        if (request.maxCount == 0)
        {
            CheckScriptUpdate();
            return;
        }
        // The loading view, the box or the picture changed on the server: start again with the new files.
        foreach (var path in new[] { LoadingViewPath, FixedMessageBox.AssetPath })
        {
            var asset = ResLoader.LoadAsset(path);
            if (asset != null) asset.isUnloadAble = true;
        }
        var view = GameObject.Find(LoadingViewName);
        if (view != null) Destroy(view);
        loadingText = null;
        Own.LoadingBar = null;
        ResLoader.clearAllAssetsOnLoad = true;
        SceneManager.LoadScene(SceneName);
    }

    private void CheckScriptUpdate()
    {
        _tsbyteList = ResLoader.GetAssetBundleNameList([ScriptPrefix])?[0] ?? new List<string>();
        _updateRequest = ResLoader.CreateDownloadRequest(AssetPriority.High1, _tsbyteList, false);
        StartProgressTimer(ScriptProgressFormat, _updateRequest);
        ResLoader.BeginDownloadRequest(_updateRequest, LoadScript);
    }

    private void LoadScript(DownloadRequest request)
    {
        StopProgressTimer();
        if (request.error != null)
        {
            Debug.LogWarning(ScriptDownloadErrorText + request.error);
            AskRetry(DiskFull(request.error) ? DiskFullQuestion : ScriptDownloadRetryQuestion, nameof(CheckScriptUpdate));
            return;
        }
        var load = ResLoader.CreateAssetsRequest(AssetPriority.High1, _tsbyteList);
        ResLoader.BeginAssetRequest(load, onLoadScript);
    }

    private void onLoadScript(AssetRequest request)
    {
        if (request.error != null)
        {
            Debug.LogWarning(ScriptLoadErrorText + request.error);
            if (++_scriptLoadFailures <= ScriptLoadRetries)
            {
                CheckScriptUpdate();
                return;
            }
            // The same catalogue gives the same bundle: only a newer one can mend it, so a retry checks the server again.
            _scriptLoadFailures = 0;
            AskRetry(Question(ScriptLoadRetryFormat, request.error), nameof(CheckNecessaryAsset));
            return;
        }
        _scriptLoadFailures = 0;
        Debug.Log(InitScriptsText);
        Core.ScriptSource = new BuiltinScriptSource(ScriptFolder != null ? new CompiledScriptFolder(ScriptFolder) : new BundleScriptSource());
        string? failure = ScriptWorld.Start(RootScript, ScriptPrefix, ScriptExtension);
        Debug.Log(ScriptsLoadedText);
        if (failure != null) OnRootScriptFailed(failure);
    }

    // Whatever the failed script started would run on behind the box: it ends, and a retry starts the scene
    // afresh, which also takes away what the script had put into it.
    private void OnRootScriptFailed(string? failure)
    {
        EndScripts();
        FixedMessageBox.Show(Question(RootScriptRetryFormat, failure), yes =>
        {
            if (yes) SceneManager.LoadScene(SceneName);
            else Application.Quit();
        });
    }

    /// <summary>A retry question naming the error by its first line, never long enough to push the buttons away.</summary>
    public static string Question(string format, string? error)
    {
        string line = (error ?? "").Split('\n', 2)[0].Trim();
        if (line.Length > QuestionErrorLength) line = line[..(QuestionErrorLength - 1)] + "…";
        return string.Format(CultureInfo.InvariantCulture, format, FixedMessageBox.WithoutCountdown(line));
    }

    private void ReLoad()
    {
        ResLoader.clearAllAssetsOnLoad = true;
        AssetCaching.OnDestroy();
        BuildinAssetManager.Reload();
        SceneManager.LoadScene(SceneName);
    }

    protected override void FixedUpdate()
    {
        var profiler = Profiler.Ins;
        profiler.Push("FixedUpdate");
        Core.Update();
        profiler.Pop();
        ScriptWorld.Update();
        timerContainer.Update();
        OutPutPanel.ins.Update();
        TopmostKeys.FixedStep();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        Core.OnApplicationPause(pauseStatus);
        SystemSDK.onApplicationPause?.Invoke(pauseStatus);
    }

    /// <summary>A platform message: JSON text whose "msgtype" says what it is.</summary>
    public void onSdkMessage(string msgJson)
    {
        int type = MessageType(msgJson);
        if (SystemSDK.onMessage != null)
        {
            Debug.Log(SendToScriptsText);
            SystemSDK.onMessage(msgJson);
        }
        SystemSDK.onCsMessage?.Invoke(type, msgJson);
        if (type == SdkMsgType.DESTROY)
            EndOfLife();
    }

    /// <summary>The number after "msgtype"; 0 without one.</summary>
    public static int MessageType(string msgJson)
    {
        var match = msgTypeRe.Match(msgJson);
        return match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int type) ? type : 0;
    }

    protected override void OnDestroy() => EndOfLife();

    private void EndOfLife()
    {
        if (_ended) return;
        _ended = true;
        StopProgressTimer();
        EndScripts(closeCache: true);
    }

    // The cache closes once nothing of the scripts' can write to it any more.
    private static void EndScripts(bool closeCache = false)
    {
        ScriptWorld.End();
        if (closeCache) AssetCaching.OnDestroy();
    }

    /// <summary>A download that could not be stored for lack of space says so: retrying only helps once the player frees some.</summary>
    private static bool DiskFull(string error) => error.Contains(AssetWriter.DiskFullText, StringComparison.Ordinal);

    private void AskRetry(string question, string step) =>
        FixedMessageBox.Show(question, yes =>
        {
            if (yes) Invoke(step, RetryDelay);
            else Application.Quit();
        });

    private void StartProgressTimer(string format, DownloadRequest request)
    {
        StopProgressTimer();
        if (request.maxCount > 0)
            _updateTimer = new Timer(null, ProgressTimerMs, 0, _ => ShowProgress(format, request.progress));
    }

    private void StopProgressTimer()
    {
        _updateTimer?.Stop();
        _updateTimer = null;
    }

    private static Asset? MakePermanent(string path)
    {
        var asset = ResLoader.LoadAsset(path);
        if (asset == null) return null;
        asset.ResetCollect(false);
        asset.isUnloadAble = false;
        return asset;
    }

    /// <summary>Whole percentages, rounded down: 0.999 shows 99.</summary>
    public static string Progress(string format, float progress) =>
        string.Format(CultureInfo.InvariantCulture, format, (int)Math.Floor((float)(progress * 100f)));

    private static void ShowProgress(string format, float progress)
    {
        ShowText(Progress(format, progress));
        Image? bar = Own.LoadingBar;
        if (!bar) return;
        bar!.fillAmount = progress;
        bar.transform.parent!.gameObject.SetActive(true);
    }

    private static void ShowText(string text)
    {
        Text? label = loadingText;
        if (label) label!.text = text;
    }
}
