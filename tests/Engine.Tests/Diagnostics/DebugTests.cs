/*
 * Checks how log messages reach listeners: their text, level and stack, the thread they arrive on
 * and the world they belong to. Messages logged on the main thread reach logMessageReceived at
 * once, while those from another thread wait for the next frame. logMessageReceivedThreaded is
 * called without that wait, so its listeners must guard what they share. DebugTests covers one
 * world; DebugWorldTests runs two side by side through WorldThreads to show that listeners and the
 * level filter are kept per world.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Diagnostics;

public class DebugTests : EngineTestBase
{
    [Fact]
    public void MessagesReachListenersWithTheirLevels()
    {
        var seen = new List<(string, LogType, bool)>();
        // Only whether a stack came along is kept, since its text would vary with the code.
        LogCallback listener = (m, stack, t) => seen.Add((m, t, stack.Length > 0));
        Debug.logMessageReceived += listener;
        try
        {
            Debug.Log("plain");
            Debug.LogWarning("careful");
            Debug.LogError("broken");
            // This exception is created but never thrown, so it carries no stack trace, and the
            // entry is expected without one.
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
            // With no arguments the text must be taken as it is; parsing these braces as a format
            // would fail.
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
        // Runs on the logging thread, hence the lock here and around the read below.
        LogCallback threaded = (m, _, _) => { lock (threadedCalls) threadedCalls.Add(m); };
        Debug.logMessageReceived += listener;
        Debug.logMessageReceivedThreaded += threaded;
        try
        {
            Loop.RunFrames(1, 0.01f);
            var worker = new Thread(() => Debug.LogWarning("from worker"));
            worker.Start();
            worker.Join();
            // The worker has finished, yet the ordinary listener has heard nothing, because
            // delivery waits for a frame on the main thread.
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
        // The failing listener goes first on purpose: a plain multicast call would stop at its
        // exception and never reach the counter.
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

public class DebugWorldTests
{
    [Fact]
    public void EachWorldsListenersHearOnlyItsOwnMessagesFromAnyOfItsThreads()
    {
        // Both bodies must reach both waits. A body that failed earlier would leave the other
        // blocked until the join in RunTogether times out.
        var together = new Barrier(2);
        var heard = new List<string>[2];
        var heardThreaded = new List<string>[2];
        var mainThreads = new int[2];
        var deliveredOn = new HashSet<int>[2];
        // Builds the body for world n. The bodies share the arrays, but each writes only to its
        // own index.
        Action<EngineLoop> World(int n) => loop =>
        {
            heard[n] = [];
            heardThreaded[n] = [];
            deliveredOn[n] = [];
            mainThreads[n] = Environment.CurrentManagedThreadId;
            Debug.logMessageReceived += (m, _, _) =>
            {
                // No lock is needed while delivery stays on this world's main thread, which
                // deliveredOn is there to prove.
                heard[n].Add(m);
                deliveredOn[n].Add(Environment.CurrentManagedThreadId);
            };
            Debug.logMessageReceivedThreaded += (m, _, _) => { lock (heardThreaded[n]) heardThreaded[n].Add(m); };
            // Set in world 1 only, so its plain messages are dropped while those of world 0 pass.
            if (n == 1) Debug.filterLogType = LogType.Warning;
            loop.RunFrames(1, 0.01f);
            // Both worlds have subscribed by now, so their messages overlap in time and a leak
            // between them could be heard.
            together.SignalAndWait();
            for (int i = 0; i < 50; i++)
            {
                Debug.LogWarning($"w{n} main {i}");
                Debug.Log($"w{n} plain {i}");
            }
            var worker = new Thread(() =>
            {
                for (int i = 0; i < 50; i++) Debug.LogWarning($"w{n} worker {i}");
            });
            worker.Start();
            worker.Join();
            // Neither world runs its delivering frame until both have finished logging.
            together.SignalAndWait();
            loop.RunFrames(1, 0.01f);
        };

        WorldThreads.RunTogether(World(0), World(1));

        for (int n = 0; n < 2; n++)
        {
            // World 0 expects 150 entries (50 main, 50 plain, 50 worker) and world 1 expects 100.
            // Worker messages come last because they wait for the frame.
            var expected = Enumerable.Range(0, 50).SelectMany(i => n == 0
                    ? new[] { $"w{n} main {i}", $"w{n} plain {i}" }
                    : new[] { $"w{n} main {i}" })
                .Concat(Enumerable.Range(0, 50).Select(i => $"w{n} worker {i}"))
                .ToArray();
            Assert.Equal(expected, heard[n]);
            // Sorted on both sides, so this compares which messages arrived and not their order.
            Assert.Equal(expected.Order(), heardThreaded[n].Order());
            // A single thread id in the set means that even the worker's messages were delivered
            // on the main thread.
            Assert.Equal([mainThreads[n]], deliveredOn[n]);
        }
        // The calling thread is outside both worlds, so the filter set in world 1 must not show
        // here.
        Assert.NotEqual(LogType.Warning, Debug.filterLogType);
    }
}
