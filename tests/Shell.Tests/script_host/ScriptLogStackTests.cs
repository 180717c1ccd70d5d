/*
 * Logs errors from a script and from the host and compares the stacks that
 * Debug.logMessageReceived delivers. The host field is started before the constructor subscribes,
 * and Dispose unsubscribes before shutting it down, so start and shutdown messages are not
 * recorded.
 */
using Engine;

namespace ScriptHostTests;

/// <summary>What a script logs as an error carries the script's stack, not the host's.</summary>
public sealed class ScriptLogStackTests : IDisposable
{
    private readonly ScriptHostSession _host = new(withTestClasses: false);
    private readonly List<(string Text, string Stack, LogType Type)> _log = new();

    public ScriptLogStackTests() => Debug.logMessageReceived += Record;

    public void Dispose()
    {
        Debug.logMessageReceived -= Record;
        _host.Dispose();
    }

    private void Record(string text, string stack, LogType type) => _log.Add((text, stack, type));

    [Theory]
    [InlineData("Engine.Debug.LogError('from script')", "from script")]
    [InlineData("Engine.Debug.LogErrorFormat('from {0}', ['format'])", "from format")]
    [InlineData("Game.Log.logError('from the game log')", "<svnver:0>from the game log")]
    public void AnErrorAScriptLogsCarriesItsScriptStack(string call, string text)
    {
        _host.WriteScript("game/report", "function report() {\n  " + call + ";\n}\n[1].forEach(function each() { report(); });\n");
        Shell.ScriptHost.Core.RunRootScript("game/report");

        var entry = Assert.Single(_log, e => e.Type == LogType.Error);
        Assert.Equal(text, entry.Text);
        string[] frames = entry.Stack.Split('\n');
        Assert.StartsWith("    at report (game/report:2:", frames[0]);
        Assert.StartsWith("    at each (game/report:4:", frames[1]);
        // The call passes through the binding and the module loader, but none of their frames may
        // show, nor the require that runs the root.
        Assert.DoesNotContain("Kiv.", entry.Stack, StringComparison.Ordinal);
        Assert.DoesNotContain("Shell.ScriptHost.", entry.Stack, StringComparison.Ordinal);
        Assert.DoesNotContain("require", entry.Stack, StringComparison.Ordinal);
    }

    [Fact]
    public void AnErrorTheHostLogsKeepsTheHostStack()
    {
        Debug.LogError("from the host");
        var entry = Assert.Single(_log, e => e.Type == LogType.Error);
        // No script is running here, so the stack must contain the test method itself.
        Assert.Contains(nameof(AnErrorTheHostLogsKeepsTheHostStack), entry.Stack, StringComparison.Ordinal);
    }
}
