using Jint;
using Jint.Runtime;
using Kiv.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>
    /// Ends the running script from any thread with the script error <see cref="KivNative.InterruptedMessage"/>;
    /// the environment stays usable. Dropped when no script runs.
    /// </summary>
    public void jvm_interrupt(nint env)
    {
        if (Token.Generation(env) != _env.Serial || Token.Index(env) is not (1 or 2))
            throw new ArgumentException($"0x{(long)env:x} is not a live script environment or context");
        _interrupt.Request();
    }

    // Every way the host runs script goes through here, so that the constraints know which run is the host's.
    private nint Watched<TState>(TState state, Func<TState, nint> body)
    {
        var outermost = _interrupt.Enter();
        nint result;
        try
        {
            if (outermost) _heapLimit.Begin();
            // A call from a callback of a stopped run fails at once: were it to run, the checks would keep
            // failing inside it, and the script calling the host would never reach one.
            else if (_interrupt.Stopping || _heapLimit.Tripped)
            {
                _env.PendingException = ScriptErrors.Describe(_env, _interrupt.Stopping ? new ExecutionCanceledException() : HeapLimitConstraint.Failure());
                return 0;
            }
            result = body(state);
            if (outermost && JobQueue.HasJobs(_env.Engine)) RunJobs();
        }
        finally
        {
            if (_interrupt.Exit()) _heapLimit.End();
        }
        if (outermost && _rejections.Count > 0) ReportRejections();
        return result;
    }

    // As V8 does at the end of every call from the host: the promise jobs it queued (.then, await) run
    // now, under the same limits; a job that fails that way leaves the call's error unless it has one.
    private void RunJobs()
    {
        try
        {
            _env.Engine.Advanced.ProcessTasks();
        }
        catch (JintException failure)
        {
            _env.PendingException ??= ScriptErrors.Describe(_env, failure);
            _env.Engine.Advanced.ResetCallStack();
        }
    }

    /// <summary>
    /// Fails the outermost script run an interrupt was asked for, checked every few statements. Runs are
    /// numbered, so an interrupt that finds no run, or a run that ended meanwhile, never reaches a later one.
    /// </summary>
    private sealed class InterruptConstraint : Constraint
    {
        private int _depth;
        private long _lastRun;
        private long _running;
        private long _interrupted;

        public override bool IsAmortizable => true;

        /// <summary>Opens a run; true when it is the outermost one.</summary>
        public bool Enter()
        {
            if (_depth++ > 0) return false;
            Volatile.Write(ref _running, ++_lastRun);
            return true;
        }

        /// <summary>Closes a run; true when it was the outermost one.</summary>
        public bool Exit()
        {
            if (--_depth > 0) return false;
            Volatile.Write(ref _running, 0);
            return true;
        }

        public void Request()
        {
            var run = Volatile.Read(ref _running);
            if (run == 0) return;
            // A late request for an older run must not overwrite one for the current run.
            for (var seen = Volatile.Read(ref _interrupted); seen < run; seen = Volatile.Read(ref _interrupted))
                if (Interlocked.CompareExchange(ref _interrupted, run, seen) == seen) return;
        }

        /// <summary>Whether the open run was interrupted.</summary>
        public bool Stopping => Volatile.Read(ref _running) is var run && run != 0 && Volatile.Read(ref _interrupted) == run;

        /// <summary>Notes the script stack where a run is stopped, so that its report says where it was.</summary>
        public Action? NoteStop { get; set; }

        // Script cannot catch the exception; the pending error says who stopped it (ScriptErrors).
        // Stays failing until the outermost run ends, so script resumed after a nested failure stops too.
        public override void Check()
        {
            if (!Stopping) return;
            NoteStop?.Invoke();
            throw new ExecutionCanceledException();
        }

        // The engine resets constraints on every entry, nested ones included; runs are the host's to count.
        public override void Reset()
        {
        }
    }
}

