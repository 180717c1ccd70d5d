namespace Player.Tests;

/// <summary>The player as shipped: it publishes the sample content, serves it on loopback and starts the game.</summary>
public sealed class GameRunTests : IDisposable
{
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
        Assert.Contains(Kiv.Core.EngineText + TestEnvironment.ScriptEngine, run.output);
        var log = File.ReadAllText(Path.Combine(_data.FullName, "player.log"));
        Assert.Contains("load script end.", log);
        Assert.True(File.Exists(Path.Combine(_data.FullName, "server", "version.txt")));

        var second = PlayerProcess.Run("--headless", "--frames", "240", "--width", "160", "--height", "90", "--data", _data.FullName);
        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.errors}");
        Assert.DoesNotContain("published as version", second.output);
        Assert.Contains("load script end.", second.output);
        Assert.True(File.Exists(Path.Combine(_data.FullName, "player-prev.log")));
    }

    // Publishing takes seconds: a window opened first would stand black all that time.
    [DisplayFact]
    public void AFirstWindowedStartPublishesBeforeTheWindowOpens()
    {
        var run = PlayerProcess.Run("--frames", "5", "--width", "160", "--height", "90", "--data", _data.FullName);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        int published = run.output.IndexOf("sample content published as version 1", StringComparison.Ordinal);
        int opened = run.output.IndexOf("window 160x90 opened", StringComparison.Ordinal);
        Assert.True(published >= 0 && opened > published, run.output);
    }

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
        File.WriteAllText(Path.Combine(scripts.FullName, "root.js"),
            "new Game.Timer('beat', 100, 0, function (t) { console.log('[beat] ' + t.CallCount); });\n"
            + "new Game.Timer('spinner', 50, 0, function spin() { while (true) {} });\n"
            + "while (true) {}\n");
        var run = PlayerProcess.Run("--headless", "--data", _data.FullName, "--scripts", scripts.FullName,
            "--script-time-limit", "0.5", "--until", "[beat] 5", "--timeout", "60");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}");
        string all = run.output + run.errors;
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, Kiv.ScriptWatchdog.StoppedText, 0.5, "evaluation of root"), all);
        Assert.Contains("was stopped: function spin", all);
        Assert.Contains(string.Format(Kiv.ScriptWatchdog.TimerStoppedText, "spinner"), all);
        Assert.Single(all.Split('\n'), l => l.Contains("was stopped: function spin"));
    }

    [Fact]
    public void ADataOptionNamingAFileIsRefusedInOneLine()
    {
        var file = Path.Combine(_data.FullName, "not-a-folder");
        File.WriteAllText(file, "x");
        var run = PlayerProcess.Run("--headless", "--frames", "1", "--data=" + file);
        Assert.Equal(2, run.exitCode);
        Assert.StartsWith($"--data needs a folder, but '{file}' is a file", run.errors);
    }

    [Fact]
    public void WithAServerNamedNothingIsPublishedForServing()
    {
        var run = PlayerProcess.Run("--headless", "--frames", "5", "--width", "160", "--height", "90", "--data", _data.FullName, "--server", "http://127.0.0.1:9/");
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
        File.WriteAllText(root, File.ReadAllText(root).Replace("main menu ready", "other menu ready"));
        var tree = Path.Combine(_data.FullName, "other-tree");
        Assert.Equal(1, Publishing.ResourcePublisher.Publish(new Publishing.PublishOptions(content, tree)).Version);
        var requests = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var server = Publishing.StaticFileServer.Start(tree, log: requests.Enqueue);
        var data = Path.Combine(_data.FullName, "data");

        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", data, "--server", server.BaseUrl,
            "--until", "[menu] other menu ready", "--timeout", "60");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}\n{run.errors}");
        Assert.DoesNotContain("加载启动文件出错", run.output + run.errors);
        Assert.Contains(requests, r => r.Contains("/tsbytes/root_"));
        Assert.DoesNotContain(requests, r => r.Contains("/ui/loadingview_")); // the same file is built in
        var second = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", data, "--server", server.BaseUrl,
            "--until", "[menu] other menu ready", "--timeout", "60");
        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.output}\n{second.errors}");
        Assert.DoesNotContain("package made for", second.output);
    }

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
        if (setting != null) File.WriteAllText(Path.Combine(_data.FullName, "settings.json"), "{\"scriptEngine\": \"" + setting + "\"}");
        string[] args = ["--headless", "--width", "160", "--height", "90", "--data", _data.FullName, "--until", "load script end.", "--timeout", "90"];
        var run = PlayerProcess.RunAsGiven(new Dictionary<string, string?>(), option == null ? args : [.. args, "--script-engine", option]);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.output}\n{run.errors}");
        Assert.Contains(Kiv.Core.EngineText + expected + "\n", run.output.Replace("\r\n", "\n"));
        Assert.DoesNotContain("running Jint", run.output);
    }

    [Fact]
    public void ABadSettingsFileIsAClearError()
    {
        File.WriteAllText(Path.Combine(_data.FullName, "settings.json"), """{"remoteResUrl": 7}""");
        var run = PlayerProcess.Run("--headless", "--frames", "1", "--data", _data.FullName);
        Assert.Equal(2, run.exitCode);
        Assert.Contains("\"remoteResUrl\" must be a string", run.errors);
    }
}
