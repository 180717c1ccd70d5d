/*
 * Checks what Log and BugReport send to the engine log. A handler on Debug.logMessageReceived
 * collects text and type, and the tests compare the complete list, so an extra message fails as
 * well.
 */
using Engine;

namespace Shell.Tests.Console;

public sealed class LogTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> _messages = new();

    public LogTests()
    {
        Util.ManualRealtime.Start(0);
        Debug.logMessageReceived += Record;
    }

    public void Dispose()
    {
        Debug.logMessageReceived -= Record;
        // The revision is static and appears in error texts; the bug report test expects it to be
        // 0.
        Log.svnver = 0;
    }

    private void Record(string condition, string stackTrace, LogType type) => _messages.Add((condition, type));

    [Fact]
    public void LevelsGoToTheEngineLogAndErrorsCarryTheRevision()
    {
        Log.svnver = 1234;
        Log.log("加载完成");
        Log.logWarning("slow");
        Log.logError("坏了");
        Log.logError("with context", new GameObject("ctx"));
        Assert.Equal(
        [
            ("加载完成", LogType.Log),
            ("slow", LogType.Warning),
            ("<svnver:1234>坏了", LogType.Error),
            ("<svnver:1234>with context", LogType.Error),
        ], _messages);
    }

    [Fact]
    public void BugReportForwardsOnlyTheFirstError()
    {
        BugReport.Report("first crash");
        BugReport.Report("second crash");
        Assert.True(BugReport.happened);
        // The report arrives with the same revision prefix as Log.logError gives, and the second
        // one leaves no trace.
        Assert.Equal([("<svnver:0>first crash", LogType.Error)], _messages);
    }
}
