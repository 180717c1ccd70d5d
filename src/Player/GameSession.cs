using Engine;
using Publishing;
using Shell;

namespace Player;

/// <summary>
/// Everything the game needs around the engine loop: the persistent folder, the log file, the player's
/// settings, the resource server (embedded over the sample content unless one is named) and the first scene.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string FirstScene = "logo";
    public const int TargetFrameRate = 60;

    private readonly LogFile _log;
    private readonly StaticFileServer? _server;

    private GameSession(LogFile log, StaticFileServer? server)
    {
        this._log = log;
        this._server = server;
    }

    /// <exception cref="PlayerOptionsException">for bad settings or content that cannot be published.</exception>
    public static GameSession Prepare(GameOptions options)
    {
        if (options.dataDir != null) Application.persistentDataPath = options.dataDir;
        string dataDir = Application.persistentDataPath;
        var log = new LogFile(dataDir);
        try
        {
            PlayerSettings settings;
            try { settings = PlayerSettings.Load(AppContext.BaseDirectory, dataDir); }
            catch (FormatException e) { throw new PlayerOptionsException(e.Message); }
            settings = new PlayerSettings(options.server, null, null, options.scriptEngine, options.publisherKey, options.allowUnsigned ? true : null).Over(settings);
            settings.Apply();
            ChooseScriptEngine(settings.scriptEngine);
            Application.productName = Config.productName;

            var content = new SampleContent(dataDir);
            StaticFileServer? server = null;
            try
            {
                if (settings.remoteResUrl == null)
                    content.PublishIfNeeded(PublisherTrust.EmbeddedKey(dataDir));
                else
                    content.PreparePackageFor(settings.remoteResUrl, PublisherTrust.ForServer(settings.remoteResUrl, settings.publisherKey, settings.allowUnsigned == true));
            }
            catch (PublishException e) { throw new PlayerOptionsException("sample content: " + e.Message); }
            if (settings.remoteResUrl == null)
            {
                server = StaticFileServer.Start(content.TreeDir);
                Config.remoteResUrl = server.BaseUrl;
                Debug.Log("serving " + content.TreeDir + " at " + server.BaseUrl);
            }
            if (Directory.Exists(content.PackageDir)) Application.streamingAssetsPath = content.PackageDir;
            content.RegisterScenes();
            return new GameSession(log, server);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    // V8 where its native library loads, unless the command line or the settings name the engine.
    // The chosen engine's one-time set-up then runs while the content is published and checked.
    private static void ChooseScriptEngine(string? name)
    {
        try { Kiv.KivNative.Engine = Kiv.V8.ScriptEngineChoice.Choose(name, Debug.Log); }
        catch (ArgumentException e) { throw new PlayerOptionsException(PlayerSettings.FileName + ": " + e.Message); }
        Kiv.Core.Prepare();
    }

    /// <summary>Starts the game in the engine loop that now runs.</summary>
    public void LoadFirstScene()
    {
        // The game is paced like a phone screen; start-up waits on real downloads, not on frames.
        Application.targetFrameRate = TargetFrameRate;
        SceneManager.LoadScene(FirstScene);
    }

    public void Dispose()
    {
        _server?.Dispose();
        _log.Dispose();
    }
}
