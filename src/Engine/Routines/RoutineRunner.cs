/*
 * Holds routines in start order and steps those whose wait matches the current point of the frame.
 * Finished ones stay listed, skipped through isDone, until Compact or StopAll removes them.
 */
namespace Engine;

/// <summary>The running routines of one loop, resumed at their points of the frame.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();

    public int Count => _running.Count(r => !r.isDone);

    public void Start(Routine routine)
    {
        _running.Add(routine);
        routine.Step();
    }

    public void ResumeFramePass(int frame)
    {
        // Routines started during the pass are appended beyond this count; Start has already given
        // them their first step.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (!r.isDone && r.ReadyInFramePass(frame)) r.Step();
        }
    }

    public void ResumeAfterFixedStep() => ResumeWaiting(RoutineWait.FixedUpdate);

    public void ResumeEndOfFrame() => ResumeWaiting(RoutineWait.EndOfFrame);

    private void ResumeWaiting(RoutineWait wait)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (!r.isDone && r.Wait == wait) r.Step();
        }
    }

    public void StopAllOf(Behaviour owner)
    {
        // Stopping can step waiters that start new routines, so the loop walks a copy.
        foreach (Routine r in _running.ToArray())
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public void StopAll()
    {
        foreach (Routine r in _running.ToArray()) r.Stop();
        _running.Clear();
    }

    /// <summary>
    /// Removal shifts positions, so it belongs between passes, not inside one.
    /// </summary>
    public void Compact() => _running.RemoveAll(r => r.isDone);
}
