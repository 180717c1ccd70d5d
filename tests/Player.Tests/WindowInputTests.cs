using System.Diagnostics;

namespace Player.Tests;

/// <summary>A fact that drives the real window with xdotool: needs a display and xdotool, except under CI=true, where it fails without them.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() =>
        Skip = TestEnvironment.HasDisplay || TestEnvironment.IsCi
            ? OutsideTool.SkipReason("xdotool")
            : "needs a display: no DISPLAY set (run the tests under xvfb-run, package xvfb)";
}

/// <summary>The game in its window, with pointer and key events from the X server as a player makes them.</summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("player-window-");

    public void Dispose() => _data.Delete(true);

    [XdotoolFact]
    public void Clicks_and_key_taps_shorter_than_a_frame_all_register()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Player.dll"), "--data", _data.FullName, "--width", "640", "--height", "480" })
            start.ArgumentList.Add(arg);
        using var player = Process.Start(start)!;
        var lines = new List<string>();
        player.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        player.BeginOutputReadLine();
        player.BeginErrorReadLine();
        int Count(string text) { lock (lines) return lines.Count(l => l.Contains(text)); }
        try
        {
            WaitFor(() => Count("[menu] main menu ready") > 0, "the main menu");
            Thread.Sleep(1500); // the logo fades away
            string window = Xdotool("search", "--name", "Client Shell").Split('\n')[0].Trim();
            // The third entry, "写日志", at 640x480: canvas 1108x831 units scaled by 0.577.
            Xdotool("mousemove", "--window", window, "320", "281");
            const int clicks = 12;
            for (int i = 0; i < clicks; i++)
            {
                Xdotool("click", "1"); // press and release 12 ms apart, inside one frame
                Thread.Sleep(150);
            }
            WaitFor(() => Count("[menu] hello from the main menu") >= clicks, $"{clicks} clicks");
            Xdotool("key", "Escape");
            WaitFor(() => Count("[menu] asking whether to quit") > 0, "the quit question");
            Thread.Sleep(500);
            Assert.Equal(clicks, Count("[menu] hello from the main menu"));
        }
        finally
        {
            player.Kill(entireProcessTree: true);
            player.WaitForExit();
        }
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException($"no sign of {what} within 60 s");
            Thread.Sleep(50);
        }
    }

    private static string Xdotool(params string[] args) => OutsideTool.RunIn(AppContext.BaseDirectory, "xdotool", args);
}
