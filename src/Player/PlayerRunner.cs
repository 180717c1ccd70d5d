/*
 * Runs one session of the player from options already parsed and turns its outcome into the
 * process exit code. Run enters a world, RunInWorld opens the session, replay and host, RunIn
 * wires them to an engine loop, and RunFrames ticks that loop until a limit, a close, a quit or
 * the awaited log text ends it. Much of the wiring goes through static state such as
 * GraphicsDevice.current, AudioSystem.output and the script host's options, so it is set before
 * the first tick. Failures to publish arrive during a tick through a callback, are kept in locals
 * of RunIn, and decide the result after the loop has stopped.
 */
using Engine;
using Engine.Desktop;
using Engine.Media;
using Engine.UI;
using Shell;

namespace Player;

/// <summary>Opens the host (window or headless), builds the scene and runs frames until told to stop.</summary>
public sealed class PlayerRunner
{
    public const string InspectNeedsV8Format = "--inspect needs the V8 script engine; the scripts run on {0}, without the inspector";
    public const string PublishFailedText = "the game's content could not be prepared: ";
    public const string InspectorFormat = "inspector on 127.0.0.1:{0}: open chrome://inspect and add this address, or attach VS Code";

    private readonly PlayerOptions _options;
    private readonly GameOptions _game;

    public PlayerRunner(PlayerOptions options, GameOptions? game = null)
    {
        _options = options;
        // Without game options, the ones an empty command line gives are used.
        _game = game ?? GameOptions.Extract([], out _);
    }

    /// <summary>Runs the game in a world of its own, disposed when the run ends.</summary>
    public int Run()
    {
        // The scope from World.Enter closes first and the world is disposed after it, so the world
        // outlives everything RunInWorld does.
        using var world = new World();
        using (World.Enter(world))
            return RunInWorld();
    }

    /// <summary>
    /// Gives 2 for a PlayerOptionsException and 1 for a missing display, a window that failed to
    /// open or an I/O or access error; otherwise the code comes from RunIn. Other exceptions pass
    /// through after the finally block.
    /// </summary>
    private int RunInWorld()
    {
        DesktopMedia.PlugIn();
        // Asked before publishing, which takes seconds, so a window that cannot open is told at once.
        if (!_options.headless && DisplayServer.Problem() is { } problem)
        {
            Console.Error.WriteLine($"player: {problem} or use --headless");
            return 1;
        }
        // Subscribed before the session opens, so log lines written while opening it reach the
        // terminal too. The event is static, hence the matching removal in the finally block.
        Debug.logMessageReceived += WriteLog;
        try
        {
            // Publishing takes seconds on a first start: the window opens first and shows how far it is.
            using var session = _options.scene == null ? GameSession.Open(_game) : null;
            // Loaded before the host, because CreateHost takes the frame size from the recording.
            // Disposal runs the other way: host, replay, session.
            using var replay = _options.replayPath is { } recording ? InputReplay.Load(recording) : null;
            using var host = CreateHost(replay);
            // CreateHost has already printed the reason when it gives null.
            if (host == null)
                return 1;
            if (session != null)
                session.WriteFirstLine(host.Renderer);
            else
                Debug.Log(GameSession.FirstLine(Config.productName, Application.version, host.Renderer, Shell.ScriptHost.Core.options.Engine.ToString().ToLowerInvariant()));
            if (!_options.headless)
                Debug.Log($"window {_options.width}x{_options.height} opened");
            return RunIn(host, session, replay);
        }
        catch (PlayerOptionsException e)
        {
            Console.Error.WriteLine($"player: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"player: {e.Message}");
            return 1;
        }
        finally
        {
            // The output is static and would outlast this run, so the silent one replaces it
            // however the run ends.
            AudioSystem.output = new SilentAudioOutput();
            Debug.logMessageReceived -= WriteLog;
        }
    }

    private int RunIn(IFrameHost host, GameSession? session, InputReplay? replay)
    {
        var fonts = DesktopFonts.CreateFallbackChain(_options.fonts);
        try
        {
            GraphicsDevice.current = host.Device;
            GlyphRasterizers.current = fonts;
            CameraSources.filePath = _options.camera;
            // Simulated input is made when the host has no input of its own and something needs
            // one: scripted clicks to feed, or a recorder, which must have a source to read. This
            // is what makes the null-forgiving operators in the recorder's construction hold.
            var clicks = host.Input == null && (_options.clicks.Count > 0 || _options.recordPath != null) ? new SimulatedInput() : null;
            // A recording reads the clock once a frame, so that its frame times are all the game saw.
            var latched = _options.recordPath != null ? new LatchedClock() : null;
            using var recorder = _options.recordPath is { } path ? new InputRecorder(path, (host.Input ?? clicks)!, latched!, _options.width, _options.height, _options.openModule) : null;
            IClock clock = (IClock?)replay ?? (IClock?)latched ?? new SystemClock();
            // The first source present wins: replay, recorder, host, then simulated clicks. It is
            // null for a plain headless run with neither clicks nor a recording.
            var loop = EngineLoop.Reset(clock, (IInputSource?)replay ?? (IInputSource?)recorder ?? host.Input ?? clicks);
            RenderPipeline.Install(loop);
            AudioSystem.Install(loop);
            AudioSystem.output = OpenAudio(host);
            using var watch = _options.until is { } text ? new LogWatch(text) : null;
            if (_options.scripts != null)
                root.ScriptFolder = _options.scripts;
            // A module named with --open wins over the one stored in the recording.
            OpenScreen.module = _options.openModule ?? replay?.OpenModule;
            using var scriptWatch = _options.watch ? new ScriptFolderWatch(_options.scripts!) : null;
            ScriptWorld.Watch = scriptWatch;
            StartInspector();
            using var evalPort = _options.evalPort is int port ? EvalPort.Open(port) : null;
            Shell.ScriptHost.ScriptErrorLog.HostStacks = _options.hostStacks;
            // Set when nobody can be asked about a publishing failure; it is rethrown once the
            // loop has shut down.
            Exception? failure = null;
            // Windowed, a failure waits on the box; quitting there or closing the window ends the run failed.
            Exception? unanswered = null;
            if (session != null)
            {
                // Declared apart from its assignment because the retry lambda captures it. The
                // callback comes from the view's Update, after Show has returned, so the view is
                // set by the time retry runs.
                PreparingView? view = null;
                view = PreparingView.Show(session, e =>
                {
                    // Headless short-circuits, so no box is tried. A retry clears the pending
                    // failure; if publishing fails again, this callback runs again and records the
                    // new one.
                    if (_options.headless || !AskAfter(session, e, retry: () => { unanswered = null; view!.Retry(); }, quit: loop.RequestQuit))
                    {
                        failure = e;
                        loop.RequestQuit();
                        return;
                    }
                    unanswered = e;
                });
            }
            else
                BuildScene(fonts);
            if (_options.console)
                OpenConsole(loop, pumpEachFrame: session == null);
            if (evalPort != null)
                loop.AddStage(EngineStage.EarlyUpdate, evalPort.Pump);
            using var stats = _options.statsPath is { } statsPath ? new StatsFile(statsPath) : null;
            // The |= turns measuring on for the stats file and leaves it on if it was enabled
            // already.
            loop.Stats.enabled |= stats != null;
            int exitCode = RunFrames(loop, host, watch, clicks, session, stats, new FrameSource(latched, replay));
            loop.Shutdown();
            // Throws the same exception with its first stack trace kept, so RunInWorld's catch
            // blocks map it to an exit code: an IOException gives 1.
            if (failure != null)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            // Still set when the box was answered with quit or the window was closed over it.
            // RunFrames may have returned 0 then, so the result is forced to 1.
            if (unanswered != null)
            {
                Console.Error.WriteLine($"player: {unanswered.Message}");
                return 1;
            }
            return exitCode;
        }
        finally
        {
            // Runs after the using locals of the try block are disposed, and also when setup or a
            // frame throws. Fonts in the chain that hold nothing disposable are skipped.
            foreach (var font in fonts.chain.OfType<IDisposable>())
                font.Dispose();
        }
    }

    /// <summary>Logs why the content could not be prepared and asks whether to try again; false when no box can be shown.</summary>
    private static bool AskAfter(GameSession session, Exception failure, Action retry, Action quit)
    {
        Debug.LogError(PublishFailedText + failure.Message);
        if (EventSystem.current == null)
            new GameObject("EventSystem", typeof(EventSystem), typeof(StandaloneInputModule));
        return PublishFailureBox.TryShow(session.ContentResources, failure, yes =>
        {
            if (yes) retry();
            else quit();
        });
    }

    /// <summary>The V8 inspector for the engines the game creates (--inspect); on Jint a line says it needs V8.</summary>
    private void StartInspector()
    {
        if (_options.inspectPort is not int port)
            return;
        if (Shell.ScriptHost.Core.options.Engine != Kiv.V8.V8Engine.EngineKind)
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, InspectNeedsV8Format, Shell.ScriptHost.Core.options.Engine.Name));
            return;
        }
        string? folder = _options.scripts;
        // Replaces the engine choice in the shared options, so it must come before the scene that
        // creates the engines. The --scripts folder, or null, goes along for finding source maps.
        Shell.ScriptHost.Core.options.Engine = Kiv.V8.V8Engine.Inspected(new Kiv.V8.V8Inspection(port, _options.inspectWait, source => Shell.ScriptHost.InspectorSourceMaps.For(source, folder)));
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, InspectorFormat, port));
    }

    /// <summary>The window's sound card, or the silent output headless and where there is none.</summary>
    private static IAudioOutput OpenAudio(IFrameHost host)
    {
        // A headless host never tries the card and logs nothing about it.
        if (host is WindowFrameHost && RaylibAudioOutput.TryOpen() is { } card)
            return card;
        if (host is WindowFrameHost)
            Debug.Log("no sound card: audio plays silently");
        return new SilentAudioOutput();
    }

    /// <summary>The built-in scene named with --scene.</summary>
    private void BuildScene(IGlyphRasterizer fonts)
    {
        if (_options.scene == UiDemoScene.Name)
            UiDemoScene.Build();
        else
            DemoScene.Build(fonts);
    }

    /// <summary>The game's start-up component pumps the console itself; the demo scenes need it pumped here.</summary>
    private static void OpenConsole(EngineLoop loop, bool pumpEachFrame)
    {
        var console = OutPutPanel.ins;
        console.PreLoadUIRes();
        console.Register();
        console.ShowLog();
        if (pumpEachFrame)
            loop.AddStage(EngineStage.EarlyUpdate, console.Update);
        Debug.Log("console opened from the command line");
    }

    /// <summary>
    /// A replay uses the recorded size, not --width and --height. Null means the window could not
    /// be opened.
    /// </summary>
    private IFrameHost? CreateHost(InputReplay? replay)
    {
        if (replay != null)
            return new HeadlessFrameHost(replay.Width, replay.Height);
        if (_options.headless)
            return new HeadlessFrameHost(_options.width, _options.height);
        try
        {
            return new WindowFrameHost(_options.width, _options.height, "Client Shell");
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"player: {e.Message}; use --headless to run without one");
            return null;
        }
    }

    /// <summary>
    /// Runs frames; gives the exit code: 0, or 1 when --until's text did not appear in time. Frames
    /// while the content is still being published do not count towards --frames.
    /// </summary>
    private int RunFrames(EngineLoop loop, IFrameHost host, LogWatch? watch, SimulatedInput? clicks, GameSession? session, StatsFile? stats, FrameSource source)
    {
        var pacer = new FramePacer();
        var elapsed = System.Diagnostics.Stopwatch.StartNew();
        // The count stands still while the session is not ready. With --scene demo and --frames 3,
        // frames 0, 1 and 2 run, and frame 2 is the last.
        for (int frame = 0; _options.frames == null || frame < _options.frames; frame += session == null || session.IsReady ? 1 : 0)
        {
            if (host.CloseRequested || loop.IsQuitRequested)
                break;
            loop.SetApplicationFocus(host.HasFocus);
            loop.SetApplicationPaused(host.IsMinimized);
            host.BeginFrame();
            source.Next();
            bool counting = session == null || session.IsReady;
            // Click frame numbers follow the same count, so clicks are held back while content is
            // being published.
            if (clicks != null && counting)
            {
                foreach (var click in _options.clicks)
                    click.Apply(clicks, frame, Screen.height);
            }
            loop.Tick();
            bool seen = watch?.Seen == true;
            bool timedOut = !seen && _options.timeout is double limit && elapsed.Elapsed.TotalSeconds >= limit;
            // Decided after the tick, so a quit or log text from this very frame counts, and
            // before EndFrame, so the screenshot is taken while the frame is still open. Text seen
            // in the same frame as the time limit wins over the timeout.
            bool last = (counting && _options.frames is int n && frame == n - 1) || host.CloseRequested || loop.IsQuitRequested || seen || timedOut || source.Finished;
            if (last && _options.screenshotPath != null)
                host.SaveScreenshot(_options.screenshotPath);
            EndFrame(loop, host, stats);
            if (seen)
                return 0;
            if (timedOut)
            {
                Console.Error.WriteLine($"player: '{_options.until}' did not appear in the log within {_options.timeout} s");
                return 1;
            }
            // With --until, a finished replay does not end the run: frames go on until the text
            // appears or another limit stops them.
            if (source.Finished && !seen && watch == null)
                break;
            if (_options.headless)
                pacer.Wait();
        }
        // Reached through the frame limit, a close, a quit or the end of a replay. With --until,
        // any of these counts as failure unless the text was seen.
        if (watch == null || watch.Seen)
            return 0;
        Console.Error.WriteLine($"player: '{_options.until}' did not appear in the log");
        return 1;
    }

    /// <summary>
    /// Measures presenting without the host's own waiting: 16 ms in EndFrame with a LastWait of 12
    /// ms is recorded as 4 ms. Allocations are those of the calling thread. The line is written
    /// after AddPresent, so that it includes these figures.
    /// </summary>
    private static void EndFrame(EngineLoop loop, IFrameHost host, StatsFile? stats)
    {
        if (stats == null || !loop.Stats.enabled)
        {
            host.EndFrame();
            return;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        host.EndFrame();
        var present = System.Diagnostics.Stopwatch.GetElapsedTime(start) - host.LastWait;
        loop.Stats.AddPresent(present, GC.GetAllocatedBytesForCurrentThread() - allocated);
        stats.Write(loop.Stats.Last);
    }

    /// <summary>
    /// Errors, exceptions and asserts go to standard error with their stack; the rest goes to
    /// standard output without it.
    /// </summary>
    private static void WriteLog(string condition, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
            Console.Error.WriteLine($"[{type}] {condition}\n{stackTrace}");
        else
            Console.WriteLine($"[{type}] {condition}");
    }
}
