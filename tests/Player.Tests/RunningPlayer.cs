using System.Diagnostics;

namespace Player.Tests;

/// <summary>The built player running as its own process while a test talks to it: its log lines as they come.</summary>
internal sealed class RunningPlayer : IDisposable
{
    private readonly Process _process;
    private readonly List<(TimeSpan At, string Line)> _lines = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public RunningPlayer(params string[] args)
    {
        var start = PlayerCommand.StartInfo(args);
        if (!args.Any(a => a.StartsWith("--script-engine", StringComparison.Ordinal)))
        {
            start.ArgumentList.Add("--script-engine");
            start.ArgumentList.Add(TestEnvironment.ScriptEngine);
        }
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.Select(l => l.Line).ToList(); }
    }

    public string Output => string.Join("\n", Lines);

    /// <summary>How long the player has run.</summary>
    public TimeSpan Now => _clock.Elapsed;

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until <paramref name="count"/> lines contain the text; gives when the last of them came.</summary>
    public TimeSpan WaitForLine(string text, int count = 1, double seconds = 60)
    {
        TimeSpan at = default;
        WaitFor.Condition(() =>
        {
            lock (_lines)
            {
                var matching = _lines.Where(l => l.Line.Contains(text, StringComparison.Ordinal)).ToList();
                if (matching.Count < count) return false;
                at = matching[count - 1].At;
                return true;
            }
        }, $"'{text}' x{count} in the player's log", seconds, () => Thread.Sleep(20), () => string.Join("\n", Lines.TakeLast(40)));
        return at;
    }

    /// <summary>Waits for the player to quit by itself; gives its exit code.</summary>
    public int WaitForExit(double seconds = 60)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
            throw new TimeoutException($"the player did not quit within {seconds} s");
        return _process.ExitCode;
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (_lines) _lines.Add((_clock.Elapsed, line));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }
}
