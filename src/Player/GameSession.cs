using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine;
using Publishing;
using Shell;

namespace Player;

/// <summary>
/// Everything the game needs around the engine loop: the persistent folder, the log file, the player's
/// settings, the resource server (embedded over the sample content unless one is named) and the first scene.
/// <see cref="Open"/> is quick; publishing the content (<see cref="Publish"/>) takes seconds on a first
/// start, so the player runs it while its window shows the progress, then <see cref="Finish"/>es.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string FirstScene = "logo";
    public const int TargetFrameRate = 60;

    private readonly LogFile _log;
    private readonly PlayerSettings _settings;
    private readonly SampleContent _content;
    // Logged after the first line: what was noted while opening, at its own level.
    private readonly List<Action> _startNotes = new();
    // Signs the embedded server's tree, or checks a named server's; none when unchecked content is allowed.
    private ECDsa? _publisherKey;
    private StaticFileServer? _server;
    private Task? _publishing;

    private GameSession(LogFile log, PlayerSettings settings, SampleContent content)
    {
        _log = log;
        _settings = settings;
        _content = content;
    }

    /// <summary>The content's files published so far, and how many there are (0 until known).</summary>
    public PublishProgress Progress { get; } = new();

    /// <summary>The resources folder of the content shipped with the player.</summary>
    public string ContentResources => _content.Resources;

    /// <summary>Published and served: the first scene can load.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Opens the folder, the log and the settings, and chooses the script engine; publishes nothing yet.</summary>
    /// <exception cref="PlayerOptionsException">for bad settings.</exception>
    public static GameSession Open(GameOptions options)
    {
        if (options.dataDir != null) Application.persistentDataPath = options.dataDir;
        string dataDir = Application.persistentDataPath;
        var log = new LogFile(dataDir);
        try
        {
            PlayerSettings settings;
            try { settings = PlayerSettings.Load(AppContext.BaseDirectory, dataDir); }
            catch (FormatException e) { throw new PlayerOptionsException(e.Message); }
            settings = new PlayerSettings(options.server, null, null, options.scriptEngine, options.scriptTimeLimit, options.scriptMemoryLimitMB,
                publisherKey: options.publisherKey, allowUnsigned: options.allowUnsigned ? true : null).Over(settings);
            settings.Apply();
            Application.productName = Config.productName;
            var session = new GameSession(log, settings, new SampleContent(dataDir, log.WriteDebug));
            session.ChooseScriptEngine(settings.scriptEngine);
            session.ChooseTrust(dataDir);
            return session;
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    /// <summary>Opens, publishes and finishes in one go, for callers without a window to keep alive meanwhile.</summary>
    /// <exception cref="PlayerOptionsException">for bad settings or content that cannot be published.</exception>
    public static GameSession Prepare(GameOptions options)
    {
        var session = Open(options);
        try
        {
            session.WriteFirstLine("none");
            session.Publish();
            session.Finish();
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The log's first line, what a support person needs before anything else: the product and its
    /// version, the system, what draws and what runs the scripts; then what was noted on the way here.
    /// </summary>
    public void WriteFirstLine(string renderer)
    {
        Debug.Log(FirstLine(Config.productName, Application.version, renderer, Shell.ScriptHost.Core.options.Engine.ToString().ToLowerInvariant()));
        foreach (var note in _startNotes)
            note();
        _startNotes.Clear();
    }

    public static string FirstLine(string product, string version, string renderer, string engine) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, FirstLineFormat, product, version,
            RuntimeInformation.OSDescription, RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant(), renderer, engine);

    public const string FirstLineFormat = "{0} {1} on {2} ({3}); renderer: {4}; script engine: {5}";

    // V8 where its native library loads, unless the command line or the settings name the engine.
    // The chosen engine's one-time set-up then runs while the content is published and checked.
    private void ChooseScriptEngine(string? name)
    {
        try { Shell.ScriptHost.Core.options.Engine = Kiv.V8.ScriptEngineChoice.Choose(name, Note); }
        catch (ArgumentException e) { throw new PlayerOptionsException(PlayerSettings.FileName + ": " + e.Message); }
        Shell.ScriptHost.Core.Prepare();
    }

    // Before the window opens: a named server without a key to check it is refused at once.
    private void ChooseTrust(string dataDir)
    {
        var notes = new PublisherTrust.Notes(Note, warning => _startNotes.Add(() => Debug.LogWarning(warning)));
        _publisherKey = _settings.remoteResUrl == null
            ? PublisherTrust.EmbeddedKey(dataDir, notes)
            : PublisherTrust.ForServer(_settings.remoteResUrl, _settings.publisherKey, _settings.allowUnsigned == true, notes);
    }

    private void Note(string line) => _startNotes.Add(() => Debug.Log(line));

    /// <summary>Publishes on a worker thread; <see cref="Progress"/> follows it and <see cref="Finish"/> waits for it.</summary>
    public void StartPublishing()
    {
        if (_publishing != null)
            return;
        Progress.Reset();
        _publishing = Task.Run(Publish);
    }

    /// <summary>True once publishing has ended, well or not (and at once when it never started).</summary>
    public bool PublishingEnded => _publishing == null || _publishing.IsCompleted;

    /// <summary>Publishes the sample content when needed, or makes the package for the named server.</summary>
    /// <exception cref="PlayerOptionsException">for content that cannot be published.</exception>
    public void Publish()
    {
        try
        {
            if (_settings.remoteResUrl == null)
                _content.PublishIfNeeded(_publisherKey!, Progress);
            else
                _content.PreparePackageFor(_settings.remoteResUrl, _publisherKey, Progress);
        }
        catch (PublishException e) { throw new PlayerOptionsException("sample content: " + e.Message); }
    }

    /// <summary>Serves what was published and registers the scenes; on the main thread, after publishing.</summary>
    /// <exception cref="PlayerOptionsException">when publishing failed.</exception>
    public void Finish()
    {
        if (IsReady)
            return;
        if (_publishing != null)
        {
            try { _publishing.GetAwaiter().GetResult(); }
            finally { _publishing = null; }
        }
        if (_settings.remoteResUrl == null)
        {
            _server = StaticFileServer.Start(_content.TreeDir);
            Config.remoteResUrl = _server.BaseUrl;
            Debug.Log("serving " + _content.TreeDir + " at " + _server.BaseUrl);
        }
        if (Directory.Exists(_content.PackageDir)) Application.streamingAssetsPath = _content.PackageDir;
        _content.RegisterScenes();
        IsReady = true;
    }

    /// <summary>Starts the game in the engine loop that now runs.</summary>
    public void LoadFirstScene()
    {
        // The game is paced like a phone screen; start-up waits on real downloads, not on frames.
        Application.targetFrameRate = TargetFrameRate;
        // The player's own choices (volumes, full screen, frame-rate cap) from the last run.
        GameSettings.Apply();
        SceneManager.LoadScene(FirstScene);
    }

    public void Dispose()
    {
        // A window closed while publishing: the files are finished before the process ends.
        try { _publishing?.Wait(); }
        catch (AggregateException) { }
        _server?.Dispose();
        _publisherKey?.Dispose();
        _log.Dispose();
    }
}
