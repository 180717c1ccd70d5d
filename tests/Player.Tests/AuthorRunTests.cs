/*
 * Runs the player as a child process and judges it by its exit code, output and errors. Tests
 * write scripts into one temporary folder, give the player another for its data, and end the run
 * by an awaited log line, a number of frames or the time limit. An awaited line ends the run, so
 * whatever else a test checks has to be logged before it. The last two tests first compile
 * TypeScript with tsc, to see script positions mapped back to the .ts source.
 */
using System.Diagnostics;

namespace Player.Tests;

/// <summary>A script author's runs: compiled scripts from a folder (--scripts), ended by a log line (--until).</summary>
public sealed class AuthorRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share these
    /// folders, even when they run at the same time.
    /// </summary>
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
        // The folder's root.js takes the place of the root script that brings up the menu, so the
        // menu's line must be missing.
        Assert.DoesNotContain("[menu] main menu ready", run.output);
    }

    // Long enough for the menu to come up while other players start beside this one.
    [Fact]
    public void ALineThatNeverComesEndsTheRunWithExit1AtTheTimeLimit()
    {
        var watch = Stopwatch.StartNew();
        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--until", "a line nobody writes", "--timeout", "10");

        Assert.Equal(1, run.exitCode);
        Assert.Contains("'a line nobody writes' did not appear in the log within 10 s", run.errors);
        // No script folder is given here, so the menu comes up: the game itself ran well and only
        // the awaited line was missing.
        Assert.Contains("[menu] main menu ready", run.output);
        // A wide margin over the 10 s limit: it leaves room for a slow start on a busy machine but
        // still catches a run that ignores the limit.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60));
    }

    // The box's confirm button of a 1280x720 screen; clicks that come before the box meet nothing.
    internal static readonly string[] RetryClicks = ["--click", "790,470@300", "--click", "790,470@420", "--click", "790,470@540"];

    [Fact]
    public void ARootScriptThatThrowsAsksToRetryAndTheRetryRunsItAgainWhileFramesGoOn()
    {
        // The line is logged before the throw, so each run of the root script leaves one mark that
        // can be counted.
        File.WriteAllText(Path.Combine(_scripts.FullName, "root.js"), "Engine.Debug.Log('[author] root began');\nthrow new Error('no level data');\n");
        // No --width or --height, unlike the other runs: the clicks are aimed at a 1280x720 screen
        // and would miss the button on a 160x90 one. The run goes on to 660, well past the last
        // click at 540, so a retry has time to show in the log.
        var run = PlayerProcess.Run(["--headless", "--frames", "660", "--data", _data.FullName, "--scripts", _scripts.FullName, .. RetryClicks]);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.Contains("no level data", run.errors);
        int runs = run.output.Split('\n').Count(line => line.Contains("[author] root began", StringComparison.Ordinal));
        Assert.True(runs >= 2, "the retry button did not run the root script again:\n" + run.output);
        // As many initialisation lines as root script runs: a retry goes through script
        // initialisation again before it runs the root script.
        Assert.Equal(runs, run.output.Split('\n').Count(line => line.Contains("start init kiv.", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task AFloodingPeerAndAPeerThatNeverReadsLeaveTheGameRunning()
    {
        const int Frames = 200_000;
        // Port 0 lets the system pick a free port, so tests running side by side do not collide;
        // the chosen ports are read back after Start.
        using var floodPeer = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        using var sinkPeer = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        floodPeer.Start();
        sinkPeer.Start();
        var flood = Task.Run(async () =>
        {
            var client = await floodPeer.AcceptTcpClientAsync();
            var frames = new byte[Frames * 8];
            for (int i = 0; i < Frames; i++)
            {
                // A frame is a 4-byte big-endian length, always 4 here, and then the frame's
                // number in 4 big-endian bytes. Frame 258 is 00 00 00 04 00 00 01 02. All 200,000
                // frames make 1,600,000 bytes, sent in one write.
                frames[i * 8 + 3] = 4;
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(frames.AsSpan(i * 8 + 4), i);
            }
            await client.GetStream().WriteAsync(frames);
            // The client is handed back still open, so the connection lasts until the test
            // disposes it after the run.
            return client;
        });
        // The connection is accepted but nothing ever reads from it, so what the script sends
        // piles up on the player's side.
        var sink = sinkPeer.AcceptTcpClientAsync();
        int floodPort = ((System.Net.IPEndPoint)floodPeer.LocalEndpoint).Port, sinkPort = ((System.Net.IPEndPoint)sinkPeer.LocalEndpoint).Port;
        // With two dollar signs, only double braces insert C# values and single ones stay
        // JavaScript. The script works as a chain: each message must carry the next expected
        // number, the last one starts sinkTest, and its 200 sends of 1 MiB are followed by a
        // one-second timer that logs how many steps ran meanwhile.
        File.WriteAllText(Path.Combine(_scripts.FullName, "root.js"), $$"""
            var got = 0, outOfOrder = 0, steps = 0;
            new Game.Timer("steps", 1, 0, function () { steps++; });
            var flood = KivNet.connect("tcp://127.0.0.1:{{floodPort}}");
            flood.onmessage = function (d) {
              if (((d[0] << 24 | d[1] << 16 | d[2] << 8 | d[3]) >>> 0) !== got) outOfOrder++;
              if (++got === {{Frames}}) { Engine.Debug.Log("[net] flood " + got + " out of order " + outOfOrder); sinkTest(); }
            };
            function sinkTest() {
              var sink = KivNet.connect("tcp://127.0.0.1:{{sinkPort}}");
              sink.onopen = function () {
                var block = new Uint8Array(1048576), accepted = 0, refused = 0, first = "";
                for (var i = 0; i < 200; i++) try { if (sink.send(block)) accepted++; } catch (e) { refused++; first = first || e.message; }
                Engine.Debug.Log("[net] sink accepted " + accepted + " refused " + refused + " waiting " + sink.bufferedAmount + " first " + first);
                var before = steps;
                new Game.Timer("after", 1000, 1, function () { Engine.Debug.Log("[net] steps after " + (steps - before)); });
              };
            }
            """);

        // Waits for the last line of the chain, by which time the flood and sink lines have been
        // logged as well.
        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--scripts", _scripts.FullName, "--until", "[net] steps after", "--timeout", "100");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}\n{run.output}");
        Assert.Contains($"[net] flood {Frames} out of order 0", run.output);
        var sent = System.Text.RegularExpressions.Regex.Match(run.output, @"\[net\] sink accepted (\d+) refused (\d+) waiting (\d+) first send: 1048576 bytes do not fit the socket's send queue");
        Assert.True(sent.Success, run.output);
        // At least 16 blocks must fit and at least one of the 200 must be refused. More than 16
        // may be accepted, since the system's socket buffers take some of the data off the queue.
        Assert.InRange(int.Parse(sent.Groups[1].Value), 16, 199);
        Assert.Equal(200, int.Parse(sent.Groups[1].Value) + int.Parse(sent.Groups[2].Value));
        // From 15,728,640 to 16,777,216 bytes. A 1 MiB block is refused only when less room than
        // that is left, so a queue bounded at 16 MiB must hold about 15 MiB or more by then.
        Assert.InRange(long.Parse(sent.Groups[3].Value), 15L << 20, 16L << 20);
        // A count that does not begin with zero shows the one-millisecond timer kept firing while
        // the queue was full.
        Assert.Matches(@"\[net\] steps after [1-9]", run.output);
        (await flood).Dispose();
        (await sink).Dispose();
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
        // Output is read to its end before waiting: if tsc filled the pipe with nobody reading,
        // neither process would get any further.
        string messages = tsc.StandardOutput.ReadToEnd();
        tsc.WaitForExit();
        Assert.True(tsc.ExitCode == 0, "tsc failed: " + messages);

        // The awaited text is the script's own error message, so the run ends with exit code 0
        // although the root script threw.
        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--scripts", Path.Combine(project, "out"), "--until", "boom at level 2", "--timeout", "60");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        Assert.Contains("  at scripts/game/boom.ts:2:9", run.errors);
        Assert.Contains("start (scripts/game/boom.ts:2:9)", run.errors);
        // The call at the top level of root.ts has no function name, so its frame is the bare
        // position.
        Assert.Matches(@"\n\s*at scripts/root.ts:2:1\s*\n", run.errors);
    }
    [ToolFact("tsc")]
    public void AScriptsLoggedErrorCarriesItsTsStackAndAMissingModuleNamesTheFolder()
    {
        string project = _scripts.FullName;
        Directory.CreateDirectory(Path.Combine(project, "scripts", "game"));
        File.WriteAllText(Path.Combine(project, "scripts", "root.ts"), "import { start } from \"./game/boom\";\nfunction outer(): void {\n  start(2);\n}\nouter();\n");
        File.WriteAllText(Path.Combine(project, "scripts", "game", "boom.ts"), """
            declare const Engine: { Debug: { LogError(message: string): void; Log(message: string): void } };
            declare function require(path: string): unknown;
            export function start(level: number): void {
              [level].forEach(function report(n) { Engine.Debug.LogError("[author] logged at level " + n); });
              try { require("game/missing"); } catch (e) { Engine.Debug.Log("[author] " + e); }
            }
            """);
        File.WriteAllText(Path.Combine(project, "tsconfig.json"), """
            { "compilerOptions": { "target": "es2017", "module": "commonjs", "strict": true, "lib": ["es2017"], "types": [],
              "rootDir": "scripts", "outDir": "out", "sourceMap": true, "sourceRoot": "scripts/" },
              "include": ["scripts/**/*.ts"] }
            """);
        OutsideTool.RunIn(project, "tsc", "-p", project);
        string outDir = Path.Combine(project, "out");

        // The caught error prints as "[author] Error: ...", and it is logged after the LogError
        // call, so the stack is already in the errors when the run ends.
        var run = PlayerProcess.Run("--headless", "--width", "160", "--height", "90", "--data", _data.FullName,
            "--scripts", outDir, "--until", "[author] Error", "--timeout", "60");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        string report = run.errors[run.errors.IndexOf("[author] logged at level 2", StringComparison.Ordinal)..];
        // Skips the message line and takes the unbroken run of frame lines after it, innermost
        // call first.
        string[] frames = report.Split('\n').Skip(1).TakeWhile(l => l.StartsWith("    at ", StringComparison.Ordinal)).ToArray();
        Assert.Equal("    at report (scripts/game/boom.ts:4:40)", frames[0]);
        // Looked for anywhere in the list, because a frame for the built-in forEach may stand
        // between report and start.
        Assert.Contains("    at start (scripts/game/boom.ts:4:3)", frames);
        Assert.Contains("    at outer (scripts/root.ts:3:3)", frames);
        // The top level of root.ts must be the last frame, with no host frames after it.
        Assert.Equal("    at scripts/root.ts:5:1", frames[^1]);
        // Only the part up to the first blank line belongs to this report; later output may name
        // host types.
        Assert.DoesNotContain("Kiv.", report.Split("\n\n")[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Shell.ScriptHost.", report.Split("\n\n")[0], StringComparison.Ordinal);
        Assert.Contains($"script not found: game/missing.js (or game/missing.bytes) in the folder {outDir}", run.output);
    }
}
