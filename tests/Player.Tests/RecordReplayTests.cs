/*
 * Checks that a recorded run can be played back with the same result. The main test walks a unit
 * across the world map with real key presses in a window, keeps the logged end position, then
 * replays the recording without a display and compares positions. Both sides end themselves
 * through --until when the "stopped at" line appears. Positions are read from log text with
 * regular expressions, so the tests depend on the wording of those lines.
 */
using System.Text.RegularExpressions;

namespace Player.Tests;

/// <summary>A run recorded in the window (--record) and played back headless (--replay) on fresh data, as on another machine.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("player-record-");

    public void Dispose() => _folder.Delete(true);

    private string In(string name) => Path.Combine(_folder.FullName, name);

    [XdotoolFact]
    public void AWalkOnTheWorldMapRecordedWithTheKeysIsReplayedToTheSameEndPosition()
    {
        string recording = In("walk.rec");
        string end;
        using (var player = new RunningPlayer("--data", In("data-recorded"), "--width", "800", "--height", "600", "--open", "screens/worldmap",
                   "--record", recording, "--until", "[worldmap] stopped at", "--timeout", "90"))
        {
            // Keys sent before the map is shown would not move the unit, so the walk starts only
            // after this line.
            player.WaitForLine("[worldmap] map 1 shown at");
            Thread.Sleep(300);
            string window = Xdotool("search", "--name", "Client Shell").Split('\n')[0].Trim();
            // Right is held throughout, about 1100 ms, and Up only for the last 400 ms, so the
            // path has a straight part and a part with both keys down.
            Xdotool("keydown", "--window", window, "Right");
            Thread.Sleep(700);
            Xdotool("keydown", "--window", window, "Up");
            Thread.Sleep(400);
            Xdotool("keyup", "--window", window, "Right");
            Xdotool("keyup", "--window", window, "Up");
            player.WaitForLine("[worldmap] stopped at");
            end = player.Lines.First(l => l.Contains("[worldmap] stopped at", StringComparison.Ordinal));
            // Code 0 means the awaited line came; the player quits without being killed.
            Assert.Equal(0, player.WaitForExit());
        }
        // The start position comes from the recording itself, which therefore has to contain the
        // run's log lines.
        var from = Position(Regex.Match(File.ReadAllText(recording), @"\[worldmap\] map 1 shown at (\d+),(\d+)"));
        var to = Position(Regex.Match(end, @"stopped at (\d+),(\d+)"));
        // Guards against an empty success: if the keys never reached the window, a replay that
        // stands still would match.
        Assert.True(Math.Abs(to.x - from.x) > 100 && Math.Abs(to.y - from.y) > 50, $"the unit walked from {from} to {to}");

        // The same folder is used twice on purpose: the first replay starts on fresh data, the
        // second on what the first left behind.
        foreach (string data in new[] { "data-replayed", "data-replayed" })
        {
            // The first argument removes the display variables. Neither --open nor the window size
            // is repeated, so the replay must reach the map without them.
            var replay = PlayerProcess.Run(true, "--data", In(data), "--replay", recording, "--until", "[worldmap] stopped at", "--timeout", "90");
            Assert.True(replay.exitCode == 0, $"exit {replay.exitCode}: {replay.errors}\n{replay.output}");
            string replayed = replay.output.Split('\n').First(l => l.Contains("[worldmap] stopped at", StringComparison.Ordinal));
            var there = Position(Regex.Match(replayed, @"stopped at (\d+),(\d+)"));
            // Input lands on the recorded frames; a timer started while something loaded may fire a tick
            // (20 ms, 8 px of walking) off, as loads finish at their own frames on every run.
            Assert.True(Math.Abs(there.x - to.x) <= MaxTicksOff * PixelsPerTick && Math.Abs(there.y - to.y) <= MaxTicksOff * PixelsPerTick,
                $"recorded {end}, replayed {replayed}");
            Assert.DoesNotContain("did not come within", replay.output);
        }
    }

    /// <summary>
    /// With PixelsPerTick this allows 2 * 9 = 18 px of difference on each axis.
    /// </summary>
    private const int MaxTicksOff = 2;
    /// <summary>
    /// One more than the 8 px walked in a tick, so two ticks, 16 px, stay inside the limit.
    /// </summary>
    private const int PixelsPerTick = 9;

    private static (int x, int y) Position(Match match)
    {
        // Failing here gives a clear message; parsing the empty groups of a failed match would
        // only throw a format error.
        Assert.True(match.Success, "no position");
        return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AFileThatIsNotARecordingIsRefusedAndNamed()
    {
        // The line is valid JSON but a frame, not the header that must come first. The file
        // exists, so it is its content that gets refused, with the exit code of a bad option.
        File.WriteAllText(In("notes.rec"), "{\"Kind\":\"frame\"}\n");
        var run = PlayerProcess.Run("--data", In("data"), "--replay", In("notes.rec"));
        Assert.Equal(2, run.exitCode);
        Assert.Contains($"--replay: {In("notes.rec")} is not a recording: no header of version 1", run.errors);
    }

    private static string Xdotool(params string[] args) => OutsideTool.RunIn(AppContext.BaseDirectory, "xdotool", args);
}
