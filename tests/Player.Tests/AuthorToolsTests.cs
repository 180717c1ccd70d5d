/*
 * Works with a player that stays up while the test edits its scripts or talks to its eval port.
 * The constructor writes root.js and screens/hello.js, then a test calls Start with the options it
 * needs. Log lines serve as signals: a test waits for one before it acts, so it never races the
 * player's start. The using declarations dispose the player at the end of the test method, before
 * Dispose deletes the folders it uses.
 */
using Xunit.Abstractions;
using System.Net.Sockets;
using System.Text;

namespace Player.Tests;

/// <summary>A script author's tools on the running player: reload on change (--watch), --open, the eval port.</summary>
public sealed class AuthorToolsTests : IDisposable
{
    /// <summary>
    /// Opens whichever screen Game.OpenScreen.module names, if any. Its log line appears once per
    /// run of the root script, so a reload can be counted.
    /// </summary>
    private const string Root = """
        Engine.Debug.Log('[author] root v1');
        var screen = Game.OpenScreen.module;
        if (screen) require(screen).open();
        """;

    /// <summary>
    /// Opening the screen records its own module name, which is what lets root.js open the same
    /// screen again after a reload.
    /// </summary>
    private const string Screen = """
        exports.open = function () {
            Game.OpenScreen.module = 'screens/hello';
            Engine.Debug.Log('[author] hello v1 open');
        };
        """;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("player-tools-");
    private readonly DirectoryInfo _scripts = Directory.CreateTempSubdirectory("player-tools-scripts-");
    private readonly ITestOutputHelper _output;

    public AuthorToolsTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(Path.Combine(_scripts.FullName, "screens"));
        File.WriteAllText(Script("root.js"), Root);
        File.WriteAllText(Script("screens/hello.js"), Screen);
    }

    public void Dispose()
    {
        _data.Delete(true);
        _scripts.Delete(true);
    }

    private string Script(string relative) => Path.Combine(_scripts.FullName, relative);

    private RunningPlayer Start(params string[] more) =>
        new(["--headless", "--width", "160", "--height", "90", "--data", _data.FullName, "--scripts", _scripts.FullName, .. more]);

    [Fact]
    public void AChangedScriptReloadsTheRunningGameIntoTheScreenThatWasOpen()
    {
        using var player = Start("--watch", "--open", "screens/hello");
        player.WaitForLine("[author] hello v1 open");

        // Taken before the write, so the time printed below covers the whole way from edit to
        // reopened screen. It is only reported, not checked.
        var changed = player.Now;
        File.WriteAllText(Script("screens/hello.js"), Screen.Replace("v1", "v2"));
        var seen = player.WaitForLine("[author] hello v2 open");

        _output.WriteLine($"edit to reopened screen: {(seen - changed).TotalMilliseconds:F0} ms");
        Assert.Contains("scripts reloaded (1 files changed)", player.Output);
        // One run at the start and one for the reload. root.js itself was not edited, so both say
        // v1.
        Assert.Equal(2, player.Lines.Count(l => l.Contains("[author] root v1", StringComparison.Ordinal)));
        Assert.False(player.HasExited);
    }

    [Fact]
    public void TheEvalPortRunsLinesInTheScriptWorldAndAnswersEachWithAnEmptyLine()
    {
        int port = LoopbackPort.Unused();
        using var player = Start("--eval-port", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        player.WaitForLine("[author] root v1");

        using var client = new TcpClient("127.0.0.1", port);
        using var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.UTF8);
        // No byte order mark, which would otherwise come before the first line sent. AutoFlush
        // matters because Ask waits for an answer right after writing, and a line still in the
        // buffer would never get one.
        using var writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n", AutoFlush = true };
        // Sends one line and gathers the answer up to the empty line that ends it; a closed
        // connection ends it too. Answers of several lines, such as errors, come back joined.
        string Ask(string line)
        {
            writer.WriteLine(line);
            var answer = new List<string>();
            while (reader.ReadLine() is { Length: > 0 } got) answer.Add(got);
            return string.Join("\n", answer);
        }

        Assert.Equal("3", Ask("1 + 2"));
        Assert.Equal("\"author\"", Ask("var who = 'author'; who"));
        // The variable who from the line before is still there, so lines share one script world;
        // 160 is the width passed by Start.
        Assert.Equal("[\"author\",160]", Ask("[who, Engine.Screen.width]"));
        string error = Ask("nosuch.value");
        Assert.StartsWith("eval error", error);
        Assert.Contains("nosuch is not defined", error);
        Assert.Contains("at eval:1:1", error);
        Assert.Equal("undefined", Ask("Engine.Debug.Log('[author] from the port')"));
        player.WaitForLine("[author] from the port");
        // The port also writes each line it receives to the player's log, after a "> ".
        Assert.Contains("> 1 + 2", player.Output);
    }

    [Fact]
    public void AnEvalPortOffLoopbackIsNotOpened()
    {
        int port = LoopbackPort.Unused();
        using var player = Start("--eval-port", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The port is known to be open from here on, so a failed connection below is due to the
        // address and not to a player still starting.
        player.WaitForLine($"eval port listening on 127.0.0.1:{port}");
        var outside = System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(i => i.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !System.Net.IPAddress.IsLoopback(a));
        // A machine with no IPv4 address besides loopback has nothing to try, so the test passes
        // without the check.
        if (outside == null) return;
        using var client = new TcpClient();
        Assert.ThrowsAny<SocketException>(() => client.Connect(outside, port));
    }
}
