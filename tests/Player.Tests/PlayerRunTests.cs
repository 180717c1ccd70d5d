/*
 * Starts the built player as a separate process and judges it from outside, by its exit code, its
 * output streams and the files it leaves. Runs go through PlayerProcess, which waits for the
 * player to end and adds the script engine under test; the help test uses RunAsGiven to send its
 * arguments untouched. The tests expect exit code 0 for a completed run, 1 when the run cannot go
 * ahead and 2 for a bad command line. Files go into a temporary folder owned by the test instance.
 */
namespace Player.Tests;

public sealed class PlayerRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so no two cases share this
    /// folder, and Dispose removes it after each.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("player-");

    public void Dispose() => _folder.Delete(true);

    [Fact]
    public void HeadlessRunQuitsAfterTheFramesAndSavesTheScene()
    {
        // Nothing creates "nested" beforehand, so the player has to make the folder itself.
        var shot = Path.Combine(_folder.FullName, "nested", "headless.png");
        var run = PlayerProcess.Run("--scene", "demo", "--headless", "--frames", "5", "--width", "640", "--height", "360", "--screenshot", shot);

        // The exit code is checked before the picture, so a failed run reports the player's own
        // errors instead of a missing file.
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        var screenshot = new DemoScreenshot(shot);
        Assert.Equal((640, 360), (screenshot.width, screenshot.height));
        // The scene check depends on a font being installed. A developer's machine without it
        // checks only the picture's size, while CI always runs the full check.
        if (File.Exists(TestEnvironment.LatinFont) || TestEnvironment.IsCi)
            screenshot.AssertShowsDemoScene();
    }

    [Fact]
    public void HeadlessRunNeedsNoDisplay()
    {
        // Both DISPLAY and WAYLAND_DISPLAY are removed from the child's environment, so the run
        // also passes through this on a machine with a desktop.
        var run = PlayerProcess.Run(withoutDisplay: true, "--scene", "demo", "--headless", "--frames", "3");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
    }

    [Theory]
    [InlineData("--scene", "demo")]
    [InlineData("--data", null)]
    public void AWindowWithoutADisplayIsRefusedInOneLine(string option, string? value)
    {
        // Attribute arguments must be constants, so a null value stands for a path inside this
        // test's folder.
        var run = PlayerProcess.Run(withoutDisplay: true, option, value ?? Path.Combine(_folder.FullName, "data"), "--frames", "10");

        Assert.Equal(1, run.exitCode);
        // Comparing the whole trimmed error stream, not searching it, is what proves that there is
        // one line and no stack trace.
        Assert.Equal("player: no display: set DISPLAY or use --headless", run.errors.Trim());
    }

    [Theory]
    [InlineData(":987", "--scene", "demo")]
    [InlineData(":987.0", "--data", null)]
    [InlineData("not a display", "--scene", "demo")]
    public void ADisplayWhereNoServerAnswersIsRefusedInOneLineBeforeAnythingStarts(string display, string option, string? value)
    {
        var data = Path.Combine(_folder.FullName, "data");
        // WAYLAND_DISPLAY is removed so that the bad DISPLAY value is the only display the player
        // can try.
        var run = PlayerProcess.Run(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            option, value ?? data, "--frames", "10");

        Assert.Equal(1, run.exitCode);
        Assert.Equal($"player: cannot open display {display}: no X server answers there; set DISPLAY to a running one or use --headless",
            run.errors.Trim());
        // The display has to be checked before content is published. This matters in the --data
        // case, where the player is given this folder and would create "server" in it.
        Assert.False(Directory.Exists(Path.Combine(data, "server")), "nothing is published for a window that cannot open");
    }

    [Theory]
    [InlineData("missing.ttf", null, "not found; using the fallback fonts")]
    [InlineData("notes.ttf", "just some text, not a font", "skipped: not a TrueType or OpenType font")]
    public void AFontThatCannotBeUsedGetsOneWarningNamingIt(string name, string? content, string reason)
    {
        // With null content the file is never written, which gives the missing font; otherwise the
        // file exists but holds plain text.
        var font = Path.Combine(_folder.FullName, name);
        if (content != null)
            File.WriteAllText(font, content);
        var run = PlayerProcess.Run("--scene", "demo", "--headless", "--frames", "2", "--fonts=" + font);

        // An unusable font is only a warning: the run must still finish normally.
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        // Both streams are joined, so the warning may come on either, but a repeat on the other
        // would be caught by Assert.Single.
        var lines = (run.output + run.errors).Split('\n');
        var line = Assert.Single(lines, l => l.Contains(name));
        Assert.Contains(reason, line);
        Assert.DoesNotContain(lines, l => l.Contains("FONT:"));
    }

    [Fact]
    public void BadOptionExits2WithUsage()
    {
        var run = PlayerProcess.Run("--frames", "many");
        // Exit code 2 separates a mistyped command line from a run that failed, which gives 1.
        Assert.Equal(2, run.exitCode);
        Assert.Contains("--frames needs a positive whole number", run.errors);
        Assert.Contains("usage:", run.errors);
    }

    [Fact]
    public void StatsFileHasALinePerFrameWithTheFiguresOfThatFrame()
    {
        var stats = Path.Combine(_folder.FullName, "stats.csv");
        var run = PlayerProcess.Run("--scene", "demo", "--headless", "--frames", "12", "--stats", stats);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        string[] lines = File.ReadAllLines(stats);
        Assert.Equal(StatsFile.Header, lines[0]);
        // One header line plus one line for each of the 12 frames.
        Assert.Equal(13, lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] f = lines[i].Split(',');
            Assert.Equal(5, f.Length);
            // Frames are numbered from 1, so with the header at index 0 a line's index equals its
            // frame number.
            Assert.Equal(i, int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(double.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture) >= 0, lines[i]);
            Assert.True(double.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture) > 0, "the demo draws every frame: " + lines[i]);
            Assert.True(long.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture) >= 0, lines[i]);
            Assert.True(long.Parse(f[4], System.Globalization.CultureInfo.InvariantCulture) > 1024 * 1024, lines[i]);
        }
    }

    [Fact]
    public void AStatsFileThatCannotBeWrittenEndsTheRunWithItsName()
    {
        // The parent folder is deliberately missing. Unlike the screenshot's folder, it is not
        // created, so the run must fail and name the path.
        var stats = Path.Combine(_folder.FullName, "no such folder", "stats.csv");
        var run = PlayerProcess.Run("--scene", "demo", "--headless", "--frames", "3", "--stats", stats);

        Assert.Equal(1, run.exitCode);
        Assert.Contains($"--stats: cannot write '{stats}'", run.errors);
    }

    [Fact]
    public void HelpListsEveryOptionTheReadmeNamesAndExits0()
    {
        var run = PlayerProcess.RunAsGiven(new Dictionary<string, string?>(), "--help");
        Assert.Equal(0, run.exitCode);
        Assert.Equal("", run.errors);
        Assert.StartsWith("usage:", run.output);

        // Climbs from the test output folder to the one holding the solution file, so the tests
        // must run from inside the source tree.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "ClientShell.slnx")))
            root = root.Parent!;
        var readme = File.ReadAllLines(Path.Combine(root.FullName, "README.md"));
        // Takes table rows that start with an option and reads only their first cell, so options
        // mentioned in a description are not counted. A cell naming several options yields each of
        // them.
        var named = readme.Where(l => l.StartsWith("| `--", StringComparison.Ordinal))
            .SelectMany(l => System.Text.RegularExpressions.Regex.Matches(l.Split('|')[1], "--[a-z-]+").Select(m => m.Value))
            .ToList();
        // Without this floor, a change in the table's layout could leave the list empty, and
        // Assert.All would pass having checked nothing.
        Assert.True(named.Count >= 15, $"the README's option table names only {named.Count} options");
        var helpLines = run.output.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)).ToList();
        // Only the part before the first double space, the option column, is searched. The
        // lookarounds demand a whole name, so "--inspect" is not satisfied by a line for
        // "--inspect-wait".
        Assert.All(named, option => Assert.Contains(helpLines, l => System.Text.RegularExpressions.Regex.IsMatch(l.Split("  ", StringSplitOptions.RemoveEmptyEntries)[0], "(?<![a-z-])" + option + "(?![a-z-])")));
        // Help wins even when it comes after other options, in its short form too.
        Assert.Equal(0, PlayerProcess.RunAsGiven(new Dictionary<string, string?>(), "--frames", "2", "-h").exitCode);
    }

    [DisplayFact]
    public void WindowRunSavesAScreenshotOfTheDemoScene()
    {
        var shot = Path.Combine(_folder.FullName, "window.png");
        // Without --headless the player opens a real window, and --frames makes it quit by itself
        // after 30 frames.
        var run = PlayerProcess.Run("--scene", "demo", "--frames", "30", "--width", "800", "--height", "600", "--screenshot", shot);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        var screenshot = new DemoScreenshot(shot);
        Assert.Equal((800, 600), (screenshot.width, screenshot.height));
        screenshot.AssertShowsDemoScene();
    }
}
