/*
 * Exercises an OutPutPanel that is registered but whose UI was not loaded with PreLoadUIRes.
 * Messages sent through the panel or straight to Debug must reach the engine log once, in order,
 * while the panel's own store stays empty.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Console;

public sealed class ConsoleBeforeSetUpTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> _messages = new();

    public ConsoleBeforeSetUpTests()
    {
        ManualRealtime.Start(0);
        Debug.logMessageReceived += Record;
    }

    /// <summary>
    /// The event is static, so a handler left behind would go on recording other tests' messages.
    /// </summary>
    public void Dispose() => Debug.logMessageReceived -= Record;

    private void Record(string condition, string stackTrace, LogType type) => _messages.Add((condition, type));

    [Fact]
    public void MessagesPassThroughToTheEngineLogAndAreNotStored()
    {
        var panel = new OutPutPanel();
        panel.Register();
        try
        {
            panel.log("early");
            panel.logWarning("early warning");
            Debug.LogError("early error");
            // Update and ShowLog must get through without a UI and without logging anything, as
            // the exact list below shows.
            panel.Update();
            panel.ShowLog();
        }
        finally
        {
            panel.UnRegister();
        }
        Assert.Equal([("early", LogType.Log), ("early warning", LogType.Warning), ("early error", LogType.Error)], _messages);
        Assert.Empty(panel.logs);
        Assert.False(panel.canProfiler);
    }
}
