#pragma warning disable CS8981 // the component keeps the name the scene and the scripts know it by
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Kiv;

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
    public const string ScriptLoadErrorText = "加载tsbytes出错：";
    public const string InitScriptsText = "start init kiv.";
    public const string LoadScriptText = "start load script.";
    public const string ScriptsLoadedText = "load script end.";
    public const string SendToScriptsText = "Send to ts";

    public string RootScript = "root";
    public static readonly TimerContainer timerContainer = TimerContainer.Global;
    public static Text? loadingText;
    // The fill of the loading view's bar, shown while something downloads.
    private static Image? _loadingBar;
    private Timer? _updateTimer;
    private DownloadRequest? _updateRequest;
    private List<string> _tsbyteList = new();
    private int _retryCount;
    private string _imageName = DefaultLoadingPicture;
    public static readonly Regex msgTypeRe = new("\"msgtype\"\\s*:\\s*(\\d+)", RegexOptions.CultureInvariant);

    private bool _ended;

    /// <summary>The assets the loading view needs before anything else: the view, the message box and the picture.</summary>
    private string[] StartFiles => [LoadingViewPath, FixedMessageBox.AssetPath, _imageName];

    /// <summary>A folder of compiled scripts read instead of the script bundles (an author's run); null in a real game.</summary>
    public static string? ScriptFolder { get; set; }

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
        _loadingBar = elements?.GetElement<Image>("progress");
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
            if (_retryCount < SilentConfigRetries)
                Invoke(nameof(CheckNecessaryAsset), RetryDelay);
            else
                FixedMessageBox.Show(ConfigRetryQuestion, yes =>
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
            AskRetry(StartFilesRetryQuestion, nameof(OnCheckStart));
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
        _loadingBar = null;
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
            AskRetry(ScriptDownloadRetryQuestion, nameof(CheckScriptUpdate));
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
            CheckScriptUpdate();
            return;
        }
        Debug.Log(InitScriptsText);
        Core.ScriptSource = new BuiltinScriptSource(ScriptFolder != null ? new CompiledScriptFolder(ScriptFolder) : new BundleScriptSource());
        ScriptWorld.Start(RootScript, ScriptPrefix, ScriptExtension);
        Debug.Log(ScriptsLoadedText);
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
        if (Input.GetKeyDown(KeyCode.Escape) && !Video.DisplayOverlay.CloseFullScreen())
            SystemSDK.onPressQuitKey?.Invoke();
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
        SystemSDK.Destroy();
        AssetCaching.OnDestroy();
        timerContainer.Clear();
        Core.Destroy();
    }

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
        if (!_loadingBar) return;
        _loadingBar!.fillAmount = progress;
        _loadingBar.transform.parent!.gameObject.SetActive(true);
    }

    private static void ShowText(string text)
    {
        if (loadingText) loadingText!.text = text;
    }
}
