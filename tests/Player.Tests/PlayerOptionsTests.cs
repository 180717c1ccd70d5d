/*
 * Checks how the player's command line becomes a PlayerOptions object, in-process and without
 * starting the player. Each test hands PlayerOptions.Parse an argument array, then compares the
 * resulting fields or the exact message of the PlayerOptionsException that refuses it. Parse takes
 * an option and its value as separate arguments, so tests using the --name=value form pass the
 * array through PlayerOptions.SplitAssignments first. Options naming an existing folder or
 * recording are checked against the disk during parsing, so those tests create real ones and
 * remove them in a finally block. The last tests also drive a parsed click against simulated
 * input.
 */
using Player;

namespace Player.Tests;

public sealed class PlayerOptionsTests
{
    [Fact]
    public void DefaultsOpenA1280By720WindowThatRunsUntilClosed()
    {
        var options = PlayerOptions.Parse(Array.Empty<string>());
        // Null means the option was not given: no frame limit here, and no screenshot in the next
        // check.
        Assert.Null(options.frames);
        Assert.Null(options.screenshotPath);
        Assert.False(options.headless);
        Assert.False(options.console);
        Assert.Equal((1280, 720), (options.width, options.height));
    }

    [Fact]
    public void AllOptionsAreRead()
    {
        var options = PlayerOptions.Parse(new[] { "--frames", "60", "--screenshot", "out/shot.png", "--headless", "--width", "640", "--height", "360", "--fonts", "a.ttf;b.ttf", "--console" });
        Assert.Equal(60, options.frames);
        // The screenshot path stays as typed, unlike the camera, scripts, record and stats paths,
        // which other tests expect as full paths.
        Assert.Equal("out/shot.png", options.screenshotPath);
        Assert.True(options.headless);
        Assert.Equal((640, 360), (options.width, options.height));
        Assert.Equal("a.ttf;b.ttf", options.fonts);
        Assert.True(options.console);
    }

    [Fact]
    public void TheCameraStandInIsKeptAsAFullPath()
    {
        Assert.Null(PlayerOptions.Parse([]).camera);
        // The expected value is resolved against this process's current folder, which works
        // because Parse runs in the same process. The test creates no picture, so only the path is
        // at stake.
        Assert.Equal(Path.GetFullPath("pics/desk.png"), PlayerOptions.Parse(["--camera", "pics/desk.png"]).camera);
        var e = Assert.Throws<PlayerOptionsException>(() => PlayerOptions.Parse(["--camera"]));
        Assert.Equal("--camera needs a value", e.Message);
    }

    [Fact]
    public void AnAuthorsRunNamesAScriptFolderAndTheLineToWaitFor()
    {
        // The folder must exist, because Parse refuses --scripts with a missing one.
        string folder = Directory.CreateTempSubdirectory("player-options-").FullName;
        try
        {
            var options = PlayerOptions.Parse(new[] { "--scripts", folder, "--until", "[menu] main menu ready", "--timeout", "2.5", "--host-stacks" });
            Assert.Equal(Path.GetFullPath(folder), options.scripts);
            Assert.Equal("[menu] main menu ready", options.until);
            // Fractions of a second are accepted, so the timeout must not be narrowed to a whole
            // number.
            Assert.Equal(2.5, options.timeout);
            Assert.True(options.hostStacks);
        }
        finally
        {
            // This non-recursive delete succeeds only on an empty folder, so it would throw if
            // parsing had left anything inside.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void TheAuthorsToolsAreRead()
    {
        string folder = Directory.CreateTempSubdirectory("player-options-").FullName;
        try
        {
            // Some of these depend on each other: --watch is refused without --scripts, and
            // --inspect-wait without --inspect, so dropping one argument here can make the whole
            // parse throw.
            var options = PlayerOptions.Parse(new[] { "--scripts", folder, "--watch", "--open", "screens/widgets", "--eval-port", "9400",
                "--inspect", "9229", "--inspect-wait", "--record", "run.rec" });
            Assert.True(options.watch);
            Assert.Equal("screens/widgets", options.openModule);
            Assert.Equal(9400, options.evalPort);
            Assert.Equal(9229, options.inspectPort);
            Assert.True(options.inspectWait);
            Assert.Equal(Path.GetFullPath("run.rec"), options.recordPath);
            // No --headless is passed, so the flag checked next can come only from --replay.
            var replay = PlayerOptions.Parse(new[] { "--replay", CreateRecording(folder) });
            Assert.True(replay.headless, "a replay runs headless");
            // The recording exists, so a missing file cannot be the cause: recording and replaying
            // in one run is what gets refused. The first call's run.rec is simply overwritten.
            Assert.Throws<PlayerOptionsException>(() => PlayerOptions.Parse(new[] { "--record", "a.rec", "--replay", CreateRecording(folder) }));
        }
        finally
        {
            // The delete is recursive because CreateRecording leaves run.rec in the folder.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Gives --replay a file that exists. Empty content is enough, since parsing is expected to
    /// check only for the file's presence; a wrong content is refused later, when the player
    /// starts.
    /// </summary>
    private static string CreateRecording(string folder)
    {
        string path = Path.Combine(folder, "run.rec");
        File.WriteAllText(path, "");
        return path;
    }

    /// <summary>
    /// The first string of each case is the full expected message and the rest become the command
    /// line. The bad --timeout values come with --until, so that the number is refused and not the
    /// missing --until; the lone "--timeout 5" covers that other rule.
    /// </summary>
    [Theory]
    [InlineData("--scripts: no folder '/no/such/folder'", "--scripts", "/no/such/folder")]
    [InlineData("--until needs a value", "--until")]
    [InlineData("--timeout needs a number of seconds, got 'soon'", "--until", "x", "--timeout", "soon")]
    [InlineData("--timeout needs a number of seconds, got '0'", "--until", "x", "--timeout", "0")]
    [InlineData("--timeout needs --until", "--timeout", "5")]
    [InlineData("--watch needs --scripts", "--watch")]
    [InlineData("--inspect-wait needs --inspect PORT", "--inspect-wait")]
    [InlineData("--inspect needs a port from 1 to 65535, got '70000'", "--inspect", "70000")]
    [InlineData("--eval-port needs a positive whole number, got 'any'", "--eval-port", "any")]
    [InlineData("--open needs a value", "--open")]
    [InlineData("--replay: no file '/no/such.rec'", "--replay", "/no/such.rec")]
    public void BadAuthorOptionsAreRefusedWithTheReason(string message, params string[] args)
    {
        var e = Assert.Throws<PlayerOptionsException>(() => PlayerOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Covers both ways to give an empty value ("--screenshot" followed by an empty argument, and
    /// "--fonts=") and both sides of the size limits: 0 and -3 are too small, while 9000 and 100000
    /// exceed 8192.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a positive whole number, got '0'", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, got '-3'", "--frames", "-3")]
    [InlineData("--width needs a positive whole number, got 'wide'", "--width", "wide")]
    [InlineData("--screenshot needs a value", "--screenshot", "")]
    [InlineData("--width can be at most 8192, got '100000'", "--width", "100000")]
    [InlineData("--height can be at most 8192, got '9000'", "--height=9000")]
    [InlineData("--fonts needs a value", "--fonts=")]
    public void BadCommandLinesAreRefusedWithTheReason(string message, params string[] args)
    {
        // Splitting turns "--height=9000" into "--height" and "9000" before parsing; arguments
        // without an equals sign must come through unchanged.
        var e = Assert.Throws<PlayerOptionsException>(() => PlayerOptions.Parse(PlayerOptions.SplitAssignments(args)));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void OptionsCanBeWrittenWithAnEqualsSign()
    {
        // Only the first equals sign of an option separates name from value, so
        // "--fonts=a.ttf;b=c.ttf" keeps "b=c.ttf" whole. "x=y.png" is a value of its own, not an
        // option, and must not be split at all.
        var options = PlayerOptions.Parse(PlayerOptions.SplitAssignments(["--fonts=a.ttf;b=c.ttf", "--width=640", "--headless", "--screenshot", "x=y.png"]));
        Assert.Equal("a.ttf;b=c.ttf", options.fonts);
        Assert.Equal(640, options.width);
        Assert.True(options.headless);
        Assert.Equal("x=y.png", options.screenshotPath);
    }

    [Fact]
    public void StatsNamesAFileMadeFullAndNeedsIt()
    {
        Assert.Null(PlayerOptions.Parse([]).statsPath);
        Assert.Equal(Path.GetFullPath("frames.csv"), PlayerOptions.Parse(["--stats", "frames.csv"]).statsPath);
        Assert.Equal("--stats needs a value", Assert.Throws<PlayerOptionsException>(() => PlayerOptions.Parse(["--stats"])).Message);
    }

    [Fact]
    public void ClicksAreReadInOrderAndPressThenReleaseAtTheirPoint()
    {
        var options = PlayerOptions.Parse(["--click", "840,550@150", "--click", "10,20@3"]);
        Assert.Equal(new[] { new ScriptedClick(840, 550, 150), new ScriptedClick(10, 20, 3) }, options.clicks);

        var input = new Engine.SimulatedInput();
        // The second click is used, 10,20@3: point (10, 20), frame 3.
        var click = options.clicks[1];
        // Apply takes the frame number and the window height. It only feeds the simulated input,
        // so Poll must follow before the button state can be read.
        click.Apply(input, 3, 720);
        input.Poll();
        Assert.True(input.GetMouseButtonDown(0));
        // Clicks count y from the top while the engine counts it from the bottom, so y = 720 - 1 -
        // 20 = 699.
        Assert.Equal(new Engine.Vector3(10, 699, 0), input.MousePosition);
        // By frame 5, two after the press, the button must be released, and the next Poll reports
        // it as going up.
        click.Apply(input, 5, 720);
        input.Poll();
        Assert.True(input.GetMouseButtonUp(0));
    }

    /// <summary>
    /// One case for each way to break X,Y@FRAME: no frame, no Y, parts that are not numbers, and a
    /// negative coordinate.
    /// </summary>
    [Theory]
    [InlineData("840,550")]
    [InlineData("840@5")]
    [InlineData("a,b@c")]
    [InlineData("-1,2@3")]
    public void MalformedClicksAreRefused(string text)
    {
        var e = Assert.Throws<PlayerOptionsException>(() => PlayerOptions.Parse(["--click", text]));
        Assert.Equal($"--click needs X,Y@FRAME, got '{text}'", e.Message);
    }
}
