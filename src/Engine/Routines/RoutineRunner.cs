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

    public void ResumeFramePass(int frame) => ResumeWhere(r => r.ReadyInFramePass(frame));

    public void ResumeAfterFixedStep() => ResumeWhere(r => r.Wait == RoutineWait.FixedUpdate);

    public void ResumeEndOfFrame() => ResumeWhere(r => r.Wait == RoutineWait.EndOfFrame);

    private void ResumeWhere(Func<Routine, bool> ready)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (!r.isDone && ready(r)) r.Step();
        }
    }

    public void StopAllOf(Behaviour owner)
    {
        foreach (Routine r in _running.ToArray())
            if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    public void StopAll()
    {
        foreach (Routine r in _running.ToArray()) r.Stop();
        _running.Clear();
    }

    public void Compact() => _running.RemoveAll(r => r.isDone);
}
