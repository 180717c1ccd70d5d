/*
 * Measures script networking against a TCP listener on the loopback address in the same process.
 * Flood times the updates that deliver a backlog of small messages; Sink times large sends to a
 * peer that accepts the connection and reads nothing. Both open a fresh environment, connect from
 * script, pump until the socket is open, and restore the changed limit and close the environment
 * in a finally block. The engine choice and the limits are static, so runs must follow one
 * another.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Kiv.Net.Bench;

/// <summary>The two peers and what the host sees of them, one environment per run.</summary>
internal static class NetScenarios
{
    public sealed record FloodResult(int Updates, double MedianMs, double P99Ms, double LongestMs, double TotalMs);

    /// <summary>
    /// Accepted and Refused need not add up to the number of sends, since a send that returns false
    /// counts as neither. ResidentBytes covers the whole process, not just this connection.
    /// </summary>
    public sealed record SinkResult(double SendsMs, int Accepted, int Refused, double WaitingBytes, long ResidentBytes);

    public static FloodResult Flood(KivEngineKind engine, int frames, bool bounded)
    {
        using var peer = new TcpListener(IPAddress.Loopback, 0);
        peer.Start();
        var env = Open(engine);
        var saved = NetSettings.EventBudget;
        NetSettings.EventBudget = bounded ? saved : TimeSpan.MaxValue;
        try
        {
            Eval(env, $"var got = 0; var s = KivNet.connect('tcp://127.0.0.1:{Port(peer)}'); s.onmessage = function (d) {{ got++; }};");
            using var client = peer.AcceptTcpClient();
            PumpUntil(env, "s.readyState === 1");
            // Everything arrives while the host is busy elsewhere (a scene load, the game in the background).
            KivNative.kiv_net_pause();
            // Eight bytes per frame: a big-endian length of 4, then the index. Frame 1 is 00 00 00
            // 04 00 00 00 01; the array starts zeroed, so one byte completes the length.
            var flood = new byte[frames * 8];
            for (var i = 0; i < frames; i++)
            {
                flood[i * 8 + 3] = 4;
                BinaryPrimitives.WriteInt32BigEndian(flood.AsSpan(i * 8 + 4), i);
            }
            client.GetStream().Write(flood);
            // Gives the backlog time to arrive before delivery resumes and timing starts.
            Thread.Sleep(1000);
            KivNative.kiv_net_resume();
            var times = new List<double>();
            var total = Stopwatch.StartNew();
            // Reading got runs script between updates, so that cost enters the total but not the
            // single times.
            while (Number(env, "got") < frames)
            {
                long start = Stopwatch.GetTimestamp();
                KivNative.kiv_net_update();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            double totalMs = total.Elapsed.TotalMilliseconds;
            times.Sort();
            // The list is sorted and must not be empty, so frames must be above zero. With 200
            // updates the median is item 100, the p99 item 198 and the longest item 199.
            return new FloodResult(times.Count, times[times.Count / 2], times[(int)(times.Count * 0.99)], times[^1], totalMs);
        }
        finally
        {
            NetSettings.EventBudget = saved;
            Close(env);
        }
    }

    public static SinkResult Sink(KivEngineKind engine, int sends, bool bounded)
    {
        using var peer = new TcpListener(IPAddress.Loopback, 0);
        peer.Start();
        var env = Open(engine);
        var saved = NetSettings.SendQueueLimit;
        NetSettings.SendQueueLimit = bounded ? saved : long.MaxValue;
        try
        {
            Eval(env, $"var s = KivNet.connect('tcp://127.0.0.1:{Port(peer)}'), block = new Uint8Array(1048576), accepted = 0, refused = 0;");
            using var client = peer.AcceptTcpClient();
            PumpUntil(env, "s.readyState === 1");
            var watch = Stopwatch.StartNew();
            Eval(env, $"for (var i = 0; i < {sends}; i++) try {{ if (s.send(block)) accepted++; }} catch (e) {{ refused++; }}");
            double ms = watch.Elapsed.TotalMilliseconds;
            double waiting = Number(env, "s.bufferedAmount");
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            // Read while the environment is still open, so unsent blocks count in the working set.
            return new SinkResult(ms, (int)Number(env, "accepted"), (int)Number(env, "refused"), double.IsNaN(waiting) ? 0 : waiting, self.WorkingSet64);
        }
        finally
        {
            NetSettings.SendQueueLimit = saved;
            Close(env);
            // Collects this run's garbage so that it weighs less on the next run's working set.
            GC.Collect();
        }
    }

    private static nint Open(KivEngineKind engine)
    {
        KivNative.Engine = engine;
        var env = KivNative.jvm_create(Console.WriteLine, Console.Error.WriteLine);
        KivNative.kiv_net_init(env);
        return env;
    }

    /// <summary>
    /// Undoes Open in reverse: networking goes first, while its environment still exists.
    /// </summary>
    private static void Close(nint env)
    {
        KivNative.kiv_net_destroy(env);
        KivNative.jvm_destroy(env);
    }

    /// <summary>
    /// The listener binds to port 0, so the real port is known only after Start.
    /// </summary>
    private static int Port(TcpListener peer) => ((IPEndPoint)peer.LocalEndpoint).Port;

    private static nint Eval(nint env, string script)
    {
        var result = KivNative.jvm_evalstring(env, script, "bench");
        if (result == 0) throw new InvalidOperationException("bench script failed: " + script);
        return result;
    }

    private static double Number(nint env, string expression) => KivNative.jvm_tonumber(KivNative.jvm_getctx(env), Eval(env, expression));

    /// <summary>
    /// Tests before it pumps, so a condition that already holds costs no update; after ten seconds
    /// it throws with the condition as its message.
    /// </summary>
    private static void PumpUntil(nint env, string condition)
    {
        var limit = Stopwatch.StartNew();
        while (!KivNative.jvm_toboolean(KivNative.jvm_getctx(env), Eval(env, condition)))
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException(condition);
            KivNative.kiv_net_update();
            Thread.Sleep(1);
        }
    }
}
