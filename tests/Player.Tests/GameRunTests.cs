/*
 * Runs the player as a separate process and judges it from outside, by exit code, printed lines,
 * log files and what it leaves in its data folder. A test prepares the folder (settings, scripts,
 * a server tree or an obstacle), starts the player through PlayerProcess with a frame count or an
 * --until text to end it, and then reads the result. Tests that need an existing installation run
 * the player twice on the same folder, so the order of those runs matters. Exit code 0 stands for
 * a normal end and 2 for refused options or settings.
 */
namespace Player.Tests;

/// <summary>The player as shipped: it publishes the sample content, serves it on loopback and starts the game.</summary>
public sealed class GameRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a run starts on an empty
    /// folder unless the test itself has filled it.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("player-data-");

    public void Dispose() => _data.Delete(true);

    // The game paces its frames at 60 a second, so 240 frames give start-up four seconds of real time.
    [Fact]
    public void AFirstStartPublishesServesDownloadsAndHandsOverToTheRootScript()
    {
        var run = PlayerProcess.Run("--headless", "--frames", "240", "--width", "160", "--height", "90", "--data", _data.FullName);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.Contains("sample content published as version 1", run.output);
        Assert.Contains("[menu] main menu ready", run.output);
        Assert.Contains("load script end.", run.output);
        Assert.Contains(Shell.ScriptHost.Core.EngineText + TestEnvironment.ScriptEngine, run.output);
        var log = File.ReadAllText(Path.Combine(_data.FullName, "player.log"));
        Assert.Contains("load script end.", log);
        Assert.True(File.Exists(Path.Combine(_data.FullName, "server", "version.txt")));
        Assert.True(File.Exists(Path.Combine(_data.FullName, "server", "version.txt.sig")));
        Assert.True(File.Exists(Path.Combine(_data.FullName, PublisherTrust.EmbeddedKeyFile)));

        // The same folder again: the content published by the first run must be reused, and the
        // first run's log must survive as player-prev.log.
        var second = PlayerProcess.Run("--headless", "--frames", "240", "--width", "160", "--height", "90", "--data", _data.FullName);
        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.errors}");
        Assert.DoesNotContain("published as version", second.output);
        Assert.Contains("load script end.", second.output);
        Assert.True(File.Exists(Path.Combine(_data.FullName, "player-prev.log")));
    }

    [Fact]
    public void AServedScriptBundleThatCannotBeOpenedIsTriedFourTimesThenAskedAboutAndTheRetryTriesAgain()
    {
        // One frame is enough here: this run is needed for the server tree and the signing key it
        // leaves behind, which the next step loads and overwrites.
        var first = PlayerProcess.Run("--headless", "--frames", "1", "--width", "160", "--height", "90", "--data", _data.FullName);
        Assert.True(first.exitCode == 0, $"exit {first.exitCode}: {first.errors}");
        // Signed with the data folder's own key, as the player's embedded tree is, or the player would publish over it.
        using (var key = Shared.Formats.PublisherKey.LoadPrivate(Path.Combine(_data.FullName, PublisherTrust.EmbeddedKeyFile)))
            UnloadableBundle.Publish(Path.Combine(_data.FullName, "server"), "tsbytes/root.ab", key);

        // At 60 frames a second, 660 frames give eleven seconds, room for the first round of
        // tries, the click on the retry button and the second round.
        var run = PlayerProcess.Run(["--headless", "--frames", "660", "--data", _data.FullName, .. AuthorRunTests.RetryClicks]);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        int failures = run.output.Split('\n').Count(line => line.Contains(Shell.root.ScriptLoadErrorText, StringComparison.Ordinal));
        // One round is the first try plus the retries. With the four tries of the test's name, two
        // rounds give at least 8 error lines.
        Assert.True(failures >= 2 * (1 + Shell.root.ScriptLoadRetries), "the retry button did not try again:\n" + run.output);
        // Rounds must be complete: with four tries a round, 8 or 12 failures pass, while 10 would
        // mean that a round broke off or a try was reported twice.
        Assert.Equal(0, failures % (1 + Shell.root.ScriptLoadRetries));
        Assert.DoesNotContain("[menu] main menu ready", run.output);
    }

    // Publishing takes seconds: the window opens first and shows how far it is. A support person reads
    // what runs where in the first line, and one line about publishing; the file's debug lines name each file.
    [DisplayFact]
    public void AFirstWindowedStartOpensTheWindowAtOnceAndLogsWhatRunsFirst()
    {
        var run = PlayerProcess.Run("--frames", "5", "--width", "160", "--height", "90", "--data", _data.FullName);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        var lines = run.output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^\[Log\] Client Shell \d+\.\d+\.\d+ on .+ \(x64|arm64\); renderer: .+, OpenGL .+; script engine: (v8|jint)$", lines[0]);
        Assert.Contains("script engine: " + TestEnvironment.ScriptEngine, lines[0]);
        int opened = Array.FindIndex(lines, l => l.Contains("window 160x90 opened", StringComparison.Ordinal));
        int published = Array.FindIndex(lines, l => l.Contains("sample content published as version 1: ", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches. Asking for opened > 0 rules that out and also
        // keeps the window line behind the start line at index 0; published > opened then covers a
        // missing publishing line too.
        Assert.True(opened > 0 && published > opened, run.output);
        Assert.Matches(@"published as version 1: \d+ files, \d+\.\d MB, in \d+\.\d s$", lines[published]);
        // The per-file lines belong in player.log, where they are counted below, and must not
        // flood the console.
        Assert.DoesNotContain("[publish]", run.output);

        var log = File.ReadAllLines(Path.Combine(_data.FullName, "player.log"));
        // The log file puts its own text in front of a line, so the console's "[Log] " is cut off
        // and just the ends are compared.
        Assert.EndsWith(lines[0]["[Log] ".Length..], log[0]);
        int files = log.Count(l => l.Contains("[Debug] [publish] [", StringComparison.Ordinal) && l.Contains(" bytes", StringComparison.Ordinal));
        Assert.True(files > 100, $"{files} per-file lines in player.log");
        Assert.Single(log, l => l.Contains("published as version", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row is one bad option with its value. The player must refuse it with exit code 2 and
    /// name the problem on the error stream, rather than start with a default.
    /// </summary>
    [Theory]
    [InlineData("--server", "ftp://host/", "not an http or https address")]
    [InlineData("--server", "", "--server needs a value")]
    [InlineData("--data", "", "--data needs a value")]
    [InlineData("--script-engine", "rhino", "--script-engine: 'rhino' is neither v8 nor jint")]
    [InlineData("--script-time-limit", "five", "--script-time-limit needs a number of 0 or more, got 'five'")]
    [InlineData("--script-memory-limit", "-1", "--script-memory-limit needs a number of 0 or more, got '-1'")]
    public void BadGameOptionsExit2(string option, string value, string message)
    {
        var run = PlayerProcess.Run("--headless", "--frames", "1", option, value);
        Assert.Equal(2, run.exitCode);
        Assert.Contains(message, run.errors);
    }

    // A root script that never ends, and timers whose callbacks never end: each is stopped and
    // reported once, and the game goes on with its frames (the beat keeps coming).
    [Fact]
    public void EndlessScriptsAreStoppedAndTheGameGoesOn()
    {
        var scripts = _data.CreateSubdirectory("scripts");
        // The beat timer prints its call count every 100 ms and serves as proof of life; the
        // spinner's callback blocks the script thread until the time limit cuts it off.
        File.WriteAllText(Path.Combine(scripts.FullName, "root.js"),
            "new Game.Timer('beat', 100, 0, function (t) { console.log('[beat] ' + t.CallCount); });\n"
            + "new Game.Timer('spinner', 50, 0, function spin() { while (true) {} });\n");
        // The run ends at the fifth beat. With a limit of 0.5 seconds the spinner is due and
        // stopped well before that, so reaching the text shows that beats go on after the stop.
        var run = PlayerProcess.Run("--headless", "--data", _data.FullName, "--scripts", scripts.FullName,
            "--script-time-limit", "0.5", "--until", "[beat] 5", "--timeout", "60");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}");
        string all = run.output + run.errors;
        Assert.Contains("was stopped: function spin", all);
        Assert.Contains(string.Format(Shell.ScriptHost.ScriptWatchdog.TimerStoppedText, "spinner"), all);
        // A single report shows that the stopped timer does not come round again: at an interval
        // of 50 ms a timer still running would be stopped and reported repeatedly.
        Assert.Single(all.Split('\n'), l => l.Contains("was stopped: function spin"));
    }

    // A root load that never ends is stopped like any call; as a root script that failed, it ends in the retry question.
    [Fact]
    public void AnEndlessRootScriptIsStoppedAndTheGameDrawsOn()
    {
        var scripts = _data.CreateSubdirectory("scripts");
        File.WriteAllText(Path.Combine(scripts.FullName, "root.js"), "while (true) {}\n");
        // There is no text to wait for, since the root script gets nowhere; the run has to get
        // through its 200 frames instead.
        var run = PlayerProcess.Run("--headless", "--data", _data.FullName, "--scripts", scripts.FullName,
            "--script-time-limit", "0.5", "--frames", "200");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}");
        // The invariant culture keeps the limit written as 0.5; a culture with a decimal comma
        // would format 0,5 and the search would miss the line.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, Shell.ScriptHost.ScriptWatchdog.StoppedText, 0.5, "evaluation of root"),
            run.output + run.errors);
    }

    [Fact]
    public void ADataOptionNamingAFileIsRefusedInOneLine()
    {
        var file = Path.Combine(_data.FullName, "not-a-folder");
        File.WriteAllText(file, "x");
        // The option is given in its joined form, --data=value, unlike the other tests, which pass
        // name and value as two arguments.
        var run = PlayerProcess.Run("--headless", "--frames", "1", "--data=" + file);
        Assert.Equal(2, run.exitCode);
        // StartsWith, not Contains: the message has to be the first thing on the error stream,
        // with no stack trace or other text before it.
        Assert.StartsWith($"--data needs a folder, but '{file}' is a file", run.errors);
    }

    [Fact]
    public void WithAServerNamedNothingIsPublishedForServing()
    {
        // Nothing needs to answer at the named address. Five frames suffice to see which folders
        // the start creates: the package is still made, the server tree is not.
        var run = PlayerProcess.Run("--headless", "--frames", "5", "--width", "160", "--height", "90", "--data", _data.FullName, "--server", "http://127.0.0.1:9/", "--allow-unsigned");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.False(Directory.Exists(Path.Combine(_data.FullName, "server")));
        Assert.True(Directory.Exists(Path.Combine(_data.FullName, "package")));
        Assert.DoesNotContain("serving ", run.output);
    }

    // A server of its own content, published as version 1 just like the sample: the package must not pass
    // the sample's catalogue off as that version.
    [Fact]
    public void ANamedServerOfOtherContentStartsWithThatServersScripts()
    {
        var content = Path.Combine(_data.FullName, "other-content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content", "resources"), content);
        var root = Path.Combine(content, "tsbytes", "root.bytes");
        // The changed menu text is the mark that tells this content from the sample: it can be
        // printed only if the named server's root script ran.
        File.WriteAllText(root, File.ReadAllText(root).Replace("main menu ready", "other menu ready"));
        var tree = Path.Combine(_data.FullName, "other-tree");
        var keyFile = Path.Combine(_data.FullName, "other.key");
        Shared.Formats.PublisherKey.Generate(keyFile);
        // Version 1 is the point of the test: it equals the sample's version number, so comparing
        // numbers alone could not tell the two catalogues apart.
        using (var key = Shared.Formats.PublisherKey.LoadPrivate(keyFile))
            Assert.Equal(1, Publishing.ResourcePublisher.Publish(new Publishing.PublishOptions(content, tree) { SigningKey = key }).Version);
        // The server logs requests while this thread is waiting for the player process, so the
        // list has to stand being filled from another thread.
        var requests = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var server = Publishing.StaticFileServer.Start(tree, log: requests.Enqueue);
        var data = Path.Combine(_data.FullName, "data");
        // The key named in the settings, found beside them.
        Directory.CreateDirectory(data);
        File.Copy(keyFile + ".pub", Path.Combine(data, "other.key.pub"));
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"publisherKey\": \"other.key.pub\"}");

        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", data, "--server", server.BaseUrl,
            "--until", "[menu] other menu ready", "--timeout", "60");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}\n{run.errors}");
        // The text is the player's report that loading the start-up file failed.
        Assert.DoesNotContain("加载启动文件出错", run.output + run.errors);
        Assert.Contains(requests, r => r.Contains("/tsbytes/root_"));
        Assert.DoesNotContain(requests, r => r.Contains("/ui/loadingview_")); // the same file is built in
        // Started again on the same data folder, which now holds what the first run downloaded; it
        // must come up the same way, without the notice about a package made for something else.
        var second = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", data, "--server", server.BaseUrl,
            "--until", "[menu] other menu ready", "--timeout", "60");
        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.output}\n{second.errors}");
        Assert.DoesNotContain("package made for", second.output);
    }

    /// <summary>
    /// Copies the files with their relative paths; empty folders are not carried over. File.Copy
    /// throws if a target already exists, so the destination should be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    // This machine has the V8 native package, so the default is V8; settings and the option win over it.
    [Theory]
    [InlineData(null, null, "v8")]
    [InlineData("jint", null, "jint")]
    [InlineData("jint", "v8", "v8")]
    public void TheScriptEngineIsV8UnlessSettingsOrTheCommandLineNameAnother(string? setting, string? option, string expected)
    {
        // A null setting writes no settings file at all, so the first row tests the built-in
        // default and the third lets the option compete with the file.
        if (setting != null) File.WriteAllText(Path.Combine(_data.FullName, "settings.json"), "{\"scriptEngine\": \"" + setting + "\"}");
        string[] args = ["--headless", "--width", "160", "--height", "90", "--data", _data.FullName, "--until", "load script end.", "--timeout", "90"];
        var run = PlayerProcess.RunAsGiven(new Dictionary<string, string?>(), option == null ? args : [.. args, "--script-engine", option]);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}\n{run.errors}");
        // The line break is part of the search, so the engine name must end the line; Windows line
        // ends are brought to the same form first.
        Assert.Contains(Shell.ScriptHost.Core.EngineText + expected + "\n", run.output.Replace("\r\n", "\n"));
        Assert.DoesNotContain("running Jint", run.output);
    }

    // The widgets screen draws underlines with the font's full block, which raylib would warn about on stdout.
    [Fact]
    public void TheWidgetsScreenOpensWithoutAWordFromTheFontLoader()
    {
        // Clicked until the menu is there to take it (start-up takes a varying number of frames).
        var clicks = new[] { 150, 250, 350, 450, 600, 800 }.SelectMany(frame => new[] { "--click", $"450,522@{frame}" });
        var run = PlayerProcess.Run(["--headless", "--width", "1280", "--height", "720", "--data", _data.FullName,
            .. clicks, "--until", "[widgets] widgets ready", "--timeout", "90"]);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}\n{run.errors}");
        Assert.DoesNotContain("FONT:", run.output + run.errors);
    }

    // Used to restart every half second on a blank screen (embedded server) or die (a named server).
    [Fact]
    public void AFolderWhereTheCatalogueIsStoredIsAskedAboutOnceNotRestartedForEver()
    {
        // A folder bearing the catalogue's file name makes writing that file fail, whatever rights
        // the test runs with.
        Directory.CreateDirectory(Path.Combine(_data.FullName, "assetbundleconfiglist.ab"));
        var run = PlayerProcess.Run("--headless", "--frames", "300", "--width", "160", "--height", "90", "--data", _data.FullName);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}\n{run.errors}");
        // Exactly one write error within 300 frames, which is five seconds: a player restarting
        // every half second would print the line again and again.
        Assert.Single(run.output.Split('\n'), line => line.Contains("AssetWriter ") && line.Contains("assetbundleconfiglist.ab"));
        Assert.DoesNotContain("加载配置表出错", run.output);
        Assert.DoesNotContain("load script end.", run.output);
    }

    [Fact]
    public void ABadSettingsFileIsAClearError()
    {
        // Valid JSON with a number where a string belongs, so it is the check of the value's type
        // that is tested, not the parser.
        File.WriteAllText(Path.Combine(_data.FullName, "settings.json"), """{"remoteResUrl": 7}""");
        var run = PlayerProcess.Run("--headless", "--frames", "1", "--data", _data.FullName);
        Assert.Equal(2, run.exitCode);
        Assert.Contains("\"remoteResUrl\" must be a string", run.errors);
    }

    // The decoders come from Engine.Media, which the player plugs into its world: without them this camera shows nothing.
    [ToolFact("qrencode", "ffmpeg")]
    public void TheScanScreenReadsACodeFromAVideoFileShownAsTheCamera()
    {
        string code = Path.Combine(_data.FullName, "code.png"), video = Path.Combine(_data.FullName, "camera.mp4");
        OutsideTool.RunIn(_data.FullName, "qrencode", "-o", code, "-s", "6", "-m", "2", "https://game.example/video-camera");
        // Lays the code over the middle of a moving 640x480 test picture and writes two seconds of
        // it as video, so the scanner has to find the code within a busy frame.
        OutsideTool.RunIn(_data.FullName, "ffmpeg", "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=size=640x480:rate=30", "-i", code,
            "-filter_complex", "[0][1]overlay=(W-w)/2:(H-h)/2", "-t", "2", "-pix_fmt", "yuv420p", video);
        // The text awaited is the address encoded in the picture, so it can appear only after the
        // video has been decoded and the code read.
        var run = PlayerProcess.Run("--headless", "--data", _data.FullName, "--camera", video, "--open", "screens/scan",
            "--until", "[scan] https://game.example/video-camera", "--timeout", "90");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}\n{run.errors}");
        Assert.DoesNotContain("no camera", run.output);
    }
}
