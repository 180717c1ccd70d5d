using System.Diagnostics;

namespace Player.Tests;

/// <summary>A script author's runs: compiled scripts from a folder (--scripts), ended by a log line (--until).</summary>
public sealed class AuthorRunTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("player-author-");
    private readonly DirectoryInfo _scripts = Directory.CreateTempSubdirectory("player-scripts-");

    public void Dispose()
    {
        _data.Delete(true);
        _scripts.Delete(true);
    }

    [Fact]
    public void AScriptFolderRunsWithoutPublishingAndTheAwaitedLineEndsTheRun()
    {
        File.WriteAllText(Path.Combine(_scripts.FullName, "root.js"), "Engine.Debug.Log('[author] root from the folder');");
        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--scripts", _scripts.FullName, "--until", "[author] root from the folder", "--timeout", "60");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.Contains("[author] root from the folder", run.output);
        Assert.DoesNotContain("[menu] main menu ready", run.output);
    }

    [Fact]
    public void ALineThatNeverComesEndsTheRunWithExit1AtTheTimeLimit()
    {
        var watch = Stopwatch.StartNew();
        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--until", "a line nobody writes", "--timeout", "3");

        Assert.Equal(1, run.exitCode);
        Assert.Contains("'a line nobody writes' did not appear in the log within 3 s", run.errors);
        Assert.Contains("[menu] main menu ready", run.output);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60));
    }

    // The box's confirm button of a 1280x720 screen; clicks that come before the box meet nothing.
    internal static readonly string[] RetryClicks = ["--click", "790,470@300", "--click", "790,470@420", "--click", "790,470@540"];

    [Fact]
    public void ARootScriptThatThrowsAsksToRetryAndTheRetryRunsItAgainWhileFramesGoOn()
    {
        File.WriteAllText(Path.Combine(_scripts.FullName, "root.js"), "Engine.Debug.Log('[author] root began');\nthrow new Error('no level data');\n");
        var run = PlayerProcess.Run(["--headless", "--frames", "660", "--data", _data.FullName, "--scripts", _scripts.FullName, .. RetryClicks]);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.Contains("no level data", run.errors);
        int runs = run.output.Split('\n').Count(line => line.Contains("[author] root began", StringComparison.Ordinal));
        Assert.True(runs >= 2, "the retry button did not run the root script again:\n" + run.output);
        Assert.Equal(runs, run.output.Split('\n').Count(line => line.Contains("start init kiv.", StringComparison.Ordinal)));
    }

    [ToolFact("tsc")]
    public void AFailingTypescriptModuleIsReportedAtItsTsLine()
    {
        string project = _scripts.FullName;
        Directory.CreateDirectory(Path.Combine(project, "scripts", "game"));
        File.WriteAllText(Path.Combine(project, "scripts", "root.ts"), "import { start } from \"./game/boom\";\nstart(2);\n");
        File.WriteAllText(Path.Combine(project, "scripts", "game", "boom.ts"),
            "export function start(level: number): void {\n  throw new Error(\"boom at level \" + level);\n}\n");
        File.WriteAllText(Path.Combine(project, "tsconfig.json"), """
            { "compilerOptions": { "target": "es2017", "module": "commonjs", "strict": true, "lib": ["es2017"], "types": [],
              "rootDir": "scripts", "outDir": "out", "sourceMap": true, "sourceRoot": "scripts/" },
              "include": ["scripts/**/*.ts"] }
            """);
        var tsc = Process.Start(new ProcessStartInfo("tsc", ["-p", project]) { RedirectStandardOutput = true })!;
        string messages = tsc.StandardOutput.ReadToEnd();
        tsc.WaitForExit();
        Assert.True(tsc.ExitCode == 0, "tsc failed: " + messages);

        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--scripts", Path.Combine(project, "out"), "--until", "boom at level 2", "--timeout", "60");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.Contains("  at scripts/game/boom.ts:2:9", run.errors);
        Assert.Contains("start (scripts/game/boom.ts:2:9)", run.errors);
        Assert.Matches(@"\n\s*at scripts/root.ts:2:1\s*\n", run.errors);
    }
}
