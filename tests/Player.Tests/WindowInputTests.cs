using System.Diagnostics;

namespace Player.Tests;

/// <summary>A fact that drives the real window with xdotool: needs a display and xdotool, except under CI=true, where it fails without them.</summary>
public sealed class XdotoolFactAttribute : FactAttribute, INeedsDisplay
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
    public void KeyTapsAndClicksShorterThanAFrameAllRegister()
    {
        using var player = Process.Start(PlayerCommand.StartInfo(["--data", _data.FullName, "--width", "640", "--height", "480"]))!;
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
            // Escape asks whether to quit; the box's buttons sit at (∓150, -110) reference units
            // from the centre, scaled by 0.577 at 640x480. Key taps and clicks last 12 ms here.
            const int rounds = 8;
            for (int i = 1; i <= rounds; i++)
            {
                Xdotool("key", "--window", window, "Escape");
                WaitFor(() => Count("[menu] asking whether to quit") >= i, $"question {i}");
                Thread.Sleep(100);
                Xdotool("mousemove", "--window", window, "233", "303", "click", "1");
                WaitFor(() => Count("[menu] quit answered false") >= i, $"answer {i}");
            }
            Xdotool("key", "--window", window, "Escape");
            WaitFor(() => Count("[menu] asking whether to quit") > rounds, "the last question");
            Thread.Sleep(100);
            Xdotool("mousemove", "--window", window, "407", "303", "click", "1");
            Assert.True(player.WaitForExit(TimeSpan.FromSeconds(30)), "the player did not quit after 确定");
            Assert.Equal(0, player.ExitCode);
            Assert.Equal(rounds, Count("[menu] quit answered false"));
        }
        finally
        {
            if (!player.HasExited)
                player.Kill(entireProcessTree: true);
            player.WaitForExit();
        }
    }

    // F11 in the first run is stored when the close request ends it, and the second run starts in full screen.
    [XdotoolFact]
    public void EveryCloseRequestClosesTheGameAtOnceWithItsSettingsSaved()
    {
        string settings = Path.Combine(_data.FullName, "storedsettings.json");
        for (int round = 0; round < 3; round++)
        {
            using var player = new WindowedPlayer(_data.FullName, 640, 480);
            string window = player.WaitForMenu();
            Assert.Equal(round == 1 ? 1 : 0, player.Count("full screen on"));
            if (round < 2)
            {
                WindowedPlayer.Xdotool("key", "--window", window, "F11");
                player.WaitFor(() => player.Count(round == 0 ? "full screen on" : "full screen off") > 0, "the full-screen toggle");
            }
            var asked = System.Diagnostics.Stopwatch.StartNew();
            X11CloseRequest.Send(window);
            Assert.True(player.Process.WaitForExit(TimeSpan.FromSeconds(10)), $"round {round}: one close request did not close the game");
            Assert.Equal(0, player.Process.ExitCode);
            Assert.True(asked.Elapsed < TimeSpan.FromSeconds(5), $"round {round}: closing took {asked.Elapsed}");
            Assert.Contains($"\"settings.fullScreen\": {(round == 0 ? 1 : 0)}", File.ReadAllText(settings));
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
