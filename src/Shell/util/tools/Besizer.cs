using System.Collections;
using Engine;

namespace Shell;

/// <summary>
/// Flies its object to a target along an arc: it heads for the target tilted by an angle that
/// shrinks as the distance does, so the path straightens on arrival.
/// </summary>
public sealed class Besizer : Behaviour
{
    private const float MaxTilt = 42f;
    private const float ArrivalDistance = 0.1f;

    public Action? onFinished;
    public Transform? target;
    public float speed;
    public float distanceToTarget;
    public bool move;
    public float angelmodu;

    private Routine? _flight;

    public void Play()
    {
        if (target == null)
            return;
        distanceToTarget = Vector3.Distance(transform.position, target.position);
        move = true;
        // A new flight replaces the old one rather than stepping alongside it.
        StopRoutine(_flight);
        _flight = StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        while (move && target != null)
        {
            Step(target.position);
            yield return null;
        }
    }

    private void Step(Vector3 goal)
    {
        var t = transform;
        var distance = Vector3.Distance(t.position, goal);
        if (distance > 0f)
        {
            t.right = goal - t.position;
            var ratio = distanceToTarget > 0f ? Mathf.Min(1f, distance / distanceToTarget) : 0f;
            var euler = t.localEulerAngles;
            euler.z += Mathf.Clamp(ratio * angelmodu, -MaxTilt, MaxTilt);
            t.localEulerAngles = euler;
            t.position += t.right * Mathf.Min(speed * Time.deltaTime, distance);
        }
        if (distance < ArrivalDistance)
        {
            move = false;
            var finished = onFinished;
            onFinished = null;
            finished?.Invoke();
        }
    }
}
