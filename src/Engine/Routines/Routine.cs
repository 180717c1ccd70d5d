/*
 * Drives an enumerator one yield at a time. Step advances the body and turns the yielded value
 * into a Wait kind; ReadyInFramePass then tells the runner whether a frame pass may step it again,
 * while end-of-frame and fixed-update waits are matched by Wait alone. A routine waiting for
 * another is listed in that one's _waiters and stepped directly from its Finish. Ending, failing
 * and being stopped all lead to Finish, so waiters resume in each case.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A resumable routine running on a behaviour. It can yield null (next frame), <see cref="WaitForSeconds"/>,
/// a <see cref="CustomWait"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, another
/// routine or a nested enumerator (run as a routine of the same behaviour and waited for).
/// </summary>
public sealed class Routine : YieldInstruction
{
    private readonly IEnumerator _body;
    private List<Routine>? _waiters;
    private float _resumeAt;
    private CustomWait? _customWait;
    private Routine? _awaited;
    private int _yieldFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    internal Behaviour Owner { get; }

    internal RoutineWait Wait { get; private set; } = RoutineWait.NextFrame;

    /// <summary>True once the routine has ended, failed or been stopped.</summary>
    public bool isDone { get; private set; }

    internal void Stop() => Finish();

    internal void Finish()
    {
        if (isDone) return;
        // Set before the waiters run, so a waiter that stops or yields this routine again finds it
        // over.
        isDone = true;
        List<Routine>? waiters = _waiters;
        _waiters = null;
        if (waiters is null) return;
        // A waiter may have been stopped or moved on to another wait since it was listed.
        foreach (Routine waiter in waiters)
            if (!waiter.isDone && ReferenceEquals(waiter._awaited, this)) waiter.Step();
    }

    /// <summary>Whether the routine's wait is over at this point of the frame.</summary>
    internal bool ReadyInFramePass(int frame)
    {
        switch (Wait)
        {
            case RoutineWait.NextFrame:
                return frame > _yieldFrame;
            case RoutineWait.Seconds:
                return frame > _yieldFrame && Time.time >= _resumeAt;
            case RoutineWait.Custom:
                // The frame test comes first because a poll can change the wait itself, as
                // WaitForSecondsRealtime does when it re-arms.
                return frame > _yieldFrame && !PollCustom();
            case RoutineWait.Routine:
                return _awaited is null || _awaited.isDone;
            default:
                return false;
        }
    }

    private bool PollCustom()
    {
        try
        {
            return _customWait!.keepWaiting;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Finish();
            // Reported as still waiting, so the runner does not go on to step a routine that has
            // just finished.
            return true;
        }
    }

    /// <summary>Runs the body up to its next yield and records what it waits for.</summary>
    internal void Step()
    {
        if (isDone) return;
        if (Owner.IsDestroyed)
        {
            Finish();
            return;
        }
        bool moved;
        try
        {
            moved = _body.MoveNext();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            Finish();
            return;
        }
        // The body may have stopped its own routine while running; whatever it yielded is then
        // ignored.
        if (!moved || isDone)
        {
            Finish();
            return;
        }
        _yieldFrame = Time.frameCount;
        _customWait = null;
        _awaited = null;
        switch (_body.Current)
        {
            case null:
                Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds seconds:
                Wait = RoutineWait.Seconds;
                // At time 10 a wait of 0.5 ends at 10.5. A wait of zero still lasts until a later
                // frame.
                _resumeAt = Time.time + seconds.seconds;
                break;
            case CustomWait custom:
                Wait = RoutineWait.Custom;
                _customWait = custom;
                break;
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                Wait = RoutineWait.FixedUpdate;
                break;
            case Routine other:
                AwaitRoutine(other);
                break;
            case IEnumerator nested:
                AwaitRoutine(Owner.StartRoutine(nested));
                break;
            default:
                Wait = RoutineWait.NextFrame;
                break;
        }
    }

    private void AwaitRoutine(Routine other)
    {
        // A finished routine would not call back and one waiting for itself would not end, so both
        // become a one-frame wait. This also covers a nested enumerator already done when
        // StartRoutine returns.
        if (other.isDone || ReferenceEquals(other, this))
        {
            Wait = RoutineWait.NextFrame;
            return;
        }
        Wait = RoutineWait.Routine;
        _awaited = other;
        (other._waiters ??= new List<Routine>()).Add(this);
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    Custom,
    Routine,
    EndOfFrame,
    FixedUpdate,
}
