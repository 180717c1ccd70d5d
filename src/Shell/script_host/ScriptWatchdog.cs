using System.Diagnostics;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// Stops a call from the host into script that runs longer than <see cref="TimeLimitSeconds"/>, so that
/// an endless loop in a callback costs one error report instead of the game. A thread of its own looks
/// at the running call a few times per limit; a call pays two field writes, never a clock read.
/// </summary>
public static class ScriptWatchdog
{
    /// <summary>The line a stopped call's report starts with; {0} the limit in seconds, {1} what was called.</summary>
    public const string StoppedText = "script ran longer than {0} s and was stopped: {1}";

    /// <summary>The warning of a timer whose callback was stopped; {0} the timer's name.</summary>
    public const string TimerStoppedText = "timer {0} stopped: its callback ran longer than the script time limit";

    /// <summary>The default of the setting scriptTimeLimit.</summary>
    public const double DefaultTimeLimitSeconds = 5;

    // One world's watchdog: its thread and the calls it times.
    private sealed class State : IDisposable
    {
        public readonly Lock Gate = new();
        public readonly ManualResetEventSlim Stopping = new();
        public Thread? Thread;
        public double TimeLimitSeconds = DefaultTimeLimitSeconds;
        public int Depth;
        public long LastEntry;

        // Shared with the watchdog thread: the outermost call running (0: none) and the last one it stopped.
        public long Running;
        public long Stopped;
        // The main thread's: the last outermost call that was stopped.
        public long LastStoppedEntry;

        public void Dispose()
        {
            Thread? thread;
            lock (Gate)
            {
                thread = Thread;
                Stopping.Set();
            }
            thread?.Join();
        }
    }

    private static State Own => RunningWorld.Current.Get<State>();

    /// <summary>Seconds a call from the host may run; 0 turns the watchdog off (for a debugger's pauses).</summary>
    public static double TimeLimitSeconds
    {
        get => Volatile.Read(ref Own.TimeLimitSeconds);
        set
        {
            if (!(value >= 0) || double.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a time limit is 0 (off) or more seconds");
            Volatile.Write(ref Own.TimeLimitSeconds, value);
            if (value > 0 && Core.env.ptr != IntPtr.Zero) Start();
        }
    }

    /// <summary>Opens a call into script; true for the outermost one, which the watchdog times.</summary>
    public static bool Enter()
    {
        State own = Own;
        if (own.Depth++ > 0) return false;
        Volatile.Write(ref own.Running, ++own.LastEntry);
        return true;
    }

    /// <summary>Closes the call <see cref="Enter"/> opened; true when it was the outermost one and the watchdog stopped it.</summary>
    public static bool Exit()
    {
        State own = Own;
        if (--own.Depth > 0) return false;
        Volatile.Write(ref own.Running, 0);
        if (Volatile.Read(ref own.Stopped) != own.LastEntry) return false;
        own.LastStoppedEntry = own.LastEntry;
        return true;
    }

    /// <summary>The outermost calls opened so far; with <see cref="StoppedSince"/>, whether a host callback's script was stopped.</summary>
    public static long Calls => Own.LastEntry;

    /// <summary>Whether an outermost call opened after <paramref name="calls"/> (a <see cref="Calls"/>) was stopped.</summary>
    public static bool StoppedSince(long calls) => Own.LastStoppedEntry > calls;

    /// <summary>The first line of a stopped call's report.</summary>
    public static string StoppedLine(string what) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, StoppedText, TimeLimitSeconds, what);

    /// <summary>Starts this world's watchdog thread once; it idles while the limit is 0 and ends with the world.</summary>
    internal static void Start()
    {
        State own = Own;
        lock (own.Gate)
        {
            if (own.Thread != null || own.Stopping.IsSet) return;
            // Started from the world's flow, the thread sees the world and so its engine.
            own.Thread = new Thread(() => Watch(own)) { IsBackground = true, Name = "script watchdog" };
            own.Thread.Start();
        }
    }

    /// <summary>Whether this world's watchdog thread runs.</summary>
    internal static bool IsWatching => Own.Thread is { IsAlive: true };

    private static void Watch(State own)
    {
        long seen = 0, since = 0;
        while (true)
        {
            double limit = Volatile.Read(ref own.TimeLimitSeconds);
            // A few looks per limit: a call is stopped between the limit and a twentieth more.
            if (own.Stopping.Wait(limit > 0 ? Math.Clamp((int)(limit * 50), 5, 250) : 250)) return;
            long running = Volatile.Read(ref own.Running);
            long now = Stopwatch.GetTimestamp();
            if (running == 0 || limit <= 0)
            {
                seen = 0;
                continue;
            }
            if (running != seen)
            {
                seen = running;
                since = now;
                continue;
            }
            if (Stopwatch.GetElapsedTime(since, now).TotalSeconds < limit || Volatile.Read(ref own.Stopped) == running) continue;
            Volatile.Write(ref own.Stopped, running);
            // The call may have ended since it was read; its successor must not be the one stopped.
            if (Volatile.Read(ref own.Running) == running) Interrupt();
        }
    }

    private static void Interrupt()
    {
        IntPtr env = Core.env.ptr;
        if (env == IntPtr.Zero) return;
        try
        {
            KivNative.jvm_interrupt(env);
        }
        catch (ArgumentException)
        {
            // The environment was destroyed meanwhile: nothing runs in it.
        }
    }
}
