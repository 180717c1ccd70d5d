/*
 * Starts the player with a visible window and gathers its standard output and error into one list
 * that tests search while it runs. A test constructs it, calls WaitForMenu for the window id,
 * sends events through Xdotool and follows their effect with WaitFor and Count. Dispose ends the
 * process if the test has not.
 */
using System.Diagnostics;

namespace Player.Tests;

/// <summary>The built player in its own window, its log lines collected as they come, for tests that drive it with X events.</summary>
internal sealed class WindowedPlayer : IDisposable
{
    private readonly List<string> _lines = new();

    public WindowedPlayer(string dataDir, int width, int height, params string[] extra)
    {
        var start = PlayerCommand.StartInfo(["--data", dataDir, "--width", $"{width}", "--height", $"{height}", .. extra]);
        // The default engine is added only when the caller named none, so the option is not passed
        // twice.
        if (!extra.Contains("--script-engine"))
        {
            start.ArgumentList.Add("--script-engine");
            start.ArgumentList.Add(TestEnvironment.ScriptEngine);
        }
        Process = Process.Start(start)!;
        // The handlers run on other threads than the test, hence the lock around _lines here and
        // in the readers. A null Data marks the end of the stream.
        Process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public int Count(string text)
    {
        lock (_lines) return _lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    public string Log()
    {
        lock (_lines) return string.Join('\n', _lines);
    }

    /// <summary>Waits for the main menu and for the logo's fade, then answers the window's id.</summary>
    public string WaitForMenu()
    {
        WaitFor(() => Count("[menu] main menu ready") > 0, "the main menu");
        Thread.Sleep(1500);
        return Xdotool("search", "--name", "Client Shell").Split('\n')[0].Trim();
    }

    public void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException($"no sign of {what} within 60 s; the log:\n{Log()}");
            // The condition is asked again after the exit is seen, because the player may have
            // logged the awaited line and ended since the loop's check.
            if (Process.HasExited && !condition())
                throw new InvalidOperationException($"the player exited ({Process.ExitCode}) before {what}; the log:\n{Log()}");
            Thread.Sleep(50);
        }
    }

    public static string Xdotool(params string[] args) => OutsideTool.RunIn(AppContext.BaseDirectory, "xdotool", args);

    public void Dispose()
    {
        if (!Process.HasExited)
            Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
    }
}
