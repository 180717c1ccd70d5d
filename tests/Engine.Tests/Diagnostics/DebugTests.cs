using Engine;

namespace Engine.Tests.Diagnostics;

public class DebugTests : EngineTestBase
{
    [Fact]
    public void MessagesReachListenersWithTheirLevels()
    {
        var seen = new List<(string, LogType, bool)>();
        LogCallback listener = (m, stack, t) => seen.Add((m, t, stack.Length > 0));
        Debug.logMessageReceived += listener;
        try
        {
            Debug.Log("plain");
            Debug.LogWarning("careful");
            Debug.LogError("broken");
            Debug.LogException(new InvalidOperationException("thrown"));
            Debug.Log(null);
        }
        finally
        {
            Debug.logMessageReceived -= listener;
        }
        Assert.Equal(new[]
        {
            ("plain", LogType.Log, false), ("careful", LogType.Warning, false), ("broken", LogType.Error, true),
            ("InvalidOperationException: thrown", LogType.Exception, false), ("Null", LogType.Log, false),
        }, seen);
    }

    [Fact]
    public void AnErrorMayBeWrittenWithoutTheWritersStack()
    {
        var seen = new List<(string, LogType, bool)>();
        LogCallback listener = (m, stack, t) => seen.Add((m, t, stack.Length > 0));
        Debug.logMessageReceived += listener;
        try
        {
            Debug.LogFormat(LogType.Error, LogOption.NoStacktrace, null, "report {not a format}");
            Debug.LogFormat(LogType.Error, LogOption.None, null, "{0} of {1}", 1, 2);
        }
        finally
        {
            Debug.logMessageReceived -= listener;
        }
        Assert.Equal(new[] { ("report {not a format}", LogType.Error, false), ("1 of 2", LogType.Error, true) }, seen);
    }

    [Fact]
    public void MessagesFromOtherThreadsArriveOnTheMainThreadAtTheNextFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var mainThreadCalls = new List<(string, int)>();
        var threadedCalls = new List<string>();
        LogCallback listener = (m, _, _) => mainThreadCalls.Add((m, Environment.CurrentManagedThreadId));
        LogCallback threaded = (m, _, _) => { lock (threadedCalls) threadedCalls.Add(m); };
        Debug.logMessageReceived += listener;
        Debug.logMessageReceivedThreaded += threaded;
        try
        {
            Loop.RunFrames(1, 0.01f);
            var worker = new Thread(() => Debug.LogWarning("from worker"));
            worker.Start();
            worker.Join();
            Assert.Empty(mainThreadCalls);
            lock (threadedCalls) Assert.Equal(new[] { "from worker" }, threadedCalls);
            Loop.RunFrames(1, 0.01f);
            Assert.Equal(new[] { ("from worker", mainThread) }, mainThreadCalls);
        }
        finally
        {
            Debug.logMessageReceived -= listener;
            Debug.logMessageReceivedThreaded -= threaded;
        }
    }

    [Fact]
    public void AFailingListenerDoesNotSilenceTheOthers()
    {
        int reached = 0;
        LogCallback failing = (_, _, _) => throw new InvalidOperationException("listener bug");
        LogCallback counting = (_, _, _) => reached++;
        Debug.logMessageReceived += failing;
        Debug.logMessageReceived += counting;
        try
        {
            Debug.Log("x");
        }
        finally
        {
            Debug.logMessageReceived -= failing;
            Debug.logMessageReceived -= counting;
        }
        Assert.Equal(1, reached);
    }
}
