using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// The script host: one engine environment, its start and shutdown, the per-step pump, script
/// reading, and the queue through which other threads hand script values back for release.
/// </summary>
public static class Core
{
    /// <summary>Logged after the engine started, followed by its name ("v8", "jint").</summary>
    public const string EngineText = "script engine: ";

    /// <summary>What a stopped network handler's report names.</summary>
    public const string NetworkHandlerText = "a network handler";

    // One world's script host: its engine, where its scripts come from and where its logs go.
    private sealed class State : IDisposable
    {
        public Environment Env = new();
        // Taken from the process's defaults when the world's host is first used; the player sets them from its settings.
        public KivOptions Options = KivNative.Defaults.Copy();
        public string Workspace = "";
        public string? RootPath;
        public string Ext = "";
        public IScriptSource ScriptSource = new BuiltinScriptSource(new FolderScriptSource(AppContext.BaseDirectory));
        public Action<string> InfoLog = msg => Engine.Debug.Log(msg);
        // A report already says where in the scripts it happened; the stack of the code writing it says nothing.
        public Action<string> ErrorLog = msg =>
            Engine.Debug.LogFormat(Engine.LogType.Error, ScriptErrorLog.HostStacks ? Engine.LogOption.None : Engine.LogOption.NoStacktrace, null, msg);

        // A world that goes takes its engine with it.
        public void Dispose() => Destroy();
    }

    private static State Own => RunningWorld.Current.Get<State>();

    /// <summary>The options this world's next environment is made with: engine, heap limit, networking limits.</summary>
    public static KivOptions options => Own.Options;

    /// <summary>This world's engine environment; a new one each <see cref="Init"/>.</summary>
    public static Environment env { get => Own.Env; set => Own.Env = value; }

    public static string workspace { get => Own.Workspace; set => Own.Workspace = value; }

    /// <summary>The root script's path, under which its start-up text runs; null before it runs.</summary>
    internal static string? RootPath { get => Own.RootPath; private set => Own.RootPath = value; }

    public static string ext { get => Own.Ext; set => Own.Ext = value; }

    /// <summary>The releases queued for the engine now running.</summary>
    internal static SafeRingQueue<IntPtr> unprotectJsValueQueue => env.Releases;

    // Kept in fields so the engine's log sinks live as long as the engine.
    private static readonly jvm_log _logSink = Log;
    private static readonly jvm_log _errorSink = LogErr;
    private static readonly jvm_rejection_callback _rejectionSink = ScriptCalls.ReportRejection;

    /// <summary>Source of script texts; the resource loader replaces the default folder of files.</summary>
    public static IScriptSource ScriptSource { get => Own.ScriptSource; set => Own.ScriptSource = value; }

    /// <summary>Log sinks; the shell points them at its own log once that exists.</summary>
    public static Action<string> InfoLog { get => Own.InfoLog; set => Own.InfoLog = value; }

    public static Action<string> ErrorLog { get => Own.ErrorLog; set => Own.ErrorLog = value; }

    /// <summary>
    /// Starts the engine's and the registration's one-time set-up on worker threads; called early in
    /// start-up, once <see cref="options"/> names the engine, so that it overlaps the resource checks
    /// and <see cref="Init"/> finds it done. Only the chosen engine's set-up runs.
    /// </summary>
    public static void Prepare()
    {
        KivEngineKind engine = options.Engine;
        engine.Prepare();
        RegistrationWarmup.Start(engine);
    }

    public static void Init(string workspace, string ext)
    {
        // Without an earlier Prepare the set-up still overlaps: registration code compiles on workers while the engine starts.
        Prepare();
        State own = Own;
        own.Workspace = workspace;
        own.Ext = ext;
        ScriptErrorLog.Reset();
        ScriptPositions.Reset();
        ScriptLogStacks.Install();
        Log("start jvm_create");
        var fresh = new Environment { ptr = KivNative.jvm_create(_logSink, _errorSink, own.Options) };
        own.Env = fresh;
        IntPtr ptr = fresh.ptr;
        KivNative.jvm_set_rejection_callback(ptr, _rejectionSink);
        ScriptWatchdog.Start();
        Log("jvm_create ok!");
        Log(EngineText + own.Options.Engine.Name);
        MakeJsObjects.Init(ptr);
        InnerFunWrap.Register(ptr);
        KivNative.kiv_net_init(ptr);
        Registers.Register(ptr);
        JsStructs.Init(ptr);
    }

    /// <summary>
    /// Runs the root script: first as a CommonJS module; if that declared AMD modules, the one
    /// whose id is the root path is then instantiated.
    /// </summary>
    public static IntPtr RunRootScript(string rootPath) => RunRootScript(rootPath, out _);

    /// <summary>As <see cref="RunRootScript(string)"/>, also giving the report of a failure (null when it ran).</summary>
    public static IntPtr RunRootScript(string rootPath, out string? error)
    {
        // The path goes into script text as a quoted literal; escaping keeps any path a plain string.
        string quoted = rootPath.Replace("\\", "\\\\").Replace("'", "\\'").Replace("\n", "\\n");
        RootPath = rootPath;
        string source = "define.used = false; require('" + quoted + "'); if(define.used) define.require('" + quoted + "');";
        return ScriptCalls.EvalBootstrap(env.ptr, source, rootPath, out error);
    }

    public static void Update()
    {
        Environment current = env;
        IntPtr ptr = current.ptr;
        if (ptr == IntPtr.Zero) return;
        SafeRingQueue<IntPtr> releases = current.Releases;
        while (!releases.IsEmpty) KivNative.jvm_unprotect(ptr, releases.Pop());
        Engine.World? outer = RunningWorld.Open();
        bool stopped;
        try
        {
            ScriptWatchdog.Enter();
            KivNative.kiv_net_update();
        }
        finally
        {
            stopped = ScriptWatchdog.Exit();
            RunningWorld.Close(outer);
        }
        // A network handler's failure is reported by the library; the watchdog's stop is said here.
        if (stopped) ScriptErrorLog.Report(ScriptWatchdog.StoppedLine(NetworkHandlerText));
        ScriptErrorLog.Flush();
    }

    public static void OnApplicationPause(bool pause)
    {
        if (pause) KivNative.kiv_net_pause();
        else KivNative.kiv_net_resume();
    }

    public static void Destroy()
    {
        Environment current = env;
        IntPtr ptr = current.ptr;
        if (ptr == IntPtr.Zero) return;
        current.Releases.Clear();
        JsStructs.Destroy(ptr);
        JsCollections.Reset();
        ObjectsMgr.Destroy();
        KivNative.kiv_net_destroy(ptr);
        KivNative.jvm_destroy(ptr);
        current.ptr = IntPtr.Zero;
    }

    /// <summary>Queues a script value for release on the main thread; safe from any one other thread.</summary>
    public static void UnprotectJsValue(IntPtr env, IntPtr jsValue) => UnprotectJsValue(Core.env, jsValue);

    /// <summary>Queues a script value of <paramref name="environment"/> for release; the finaliser's way, which sees no world.</summary>
    internal static void UnprotectJsValue(Environment environment, IntPtr jsValue)
    {
        if (jsValue != IntPtr.Zero) environment.Releases.Add(jsValue);
    }

    public static string GetScriptPath(string relPath) => workspace + relPath + ext;

    public static string ReadScript(string path)
    {
        string full = GetScriptPath(path);
        string bundle = BundleOf(full);
        return ScriptSource.TryRead(bundle, full)
               ?? throw new FileNotFoundException("script not found: " + ScriptSource.WhereLooked(bundle, full), full);
    }

    /// <summary>The source map shipped beside script <paramref name="path"/>, or null.</summary>
    public static string? ReadScriptMap(string path)
    {
        string full = GetScriptPath(path) + ".map";
        return ScriptSource.TryReadOptional(BundleOf(GetScriptPath(path)), full);
    }

    // Every folder of scripts is one bundle; top-level scripts are a bundle each.
    private static string BundleOf(string full)
    {
        int slash = full.LastIndexOf('/');
        string dir = slash < 0 ? "" : full.Substring(0, slash);
        return dir == "tsbytes" ? full : dir;
    }

    public static bool CompareType(object? kivObject, Type paramType) => ArgumentTypes.Matches(kivObject, paramType);

    public static string Dump() => ObjectsMgr.Dump();

    [MonoPInvokeCallback(typeof(jvm_log))]
    public static void Log(string msg) => InfoLog(msg);

    [MonoPInvokeCallback(typeof(jvm_log))]
    public static void LogErr(string msg) => ErrorLog(msg);
}
