/*
 * Moves an object through a list of points by reusing one tween for leg after leg. Begin stores
 * the path and aims at its first point, StepTowardsTo sets the leg's duration and starts the turn,
 * and OnUpdate places the object. When a leg finishes, OnUpdate advances index, from and to, then
 * restarts the factor. Those fields and the duration describe the current leg, so they must change
 * together. A pace of zero or less, or an empty path, leaves the tween disabled.
 */
using Engine;
using Tween;

namespace Shell;

/// <summary>
/// Walks an object along a path of points, one tween segment per leg at a fixed pace, optionally
/// hopping on every leg and turning a second object towards the way it goes.
/// </summary>
public sealed class TweenPath : UITweener
{
    // One world's choice.
    private sealed class State
    {
        public bool DoubleYScale = true;
    }

    /// <summary>The map's depth axis counts half when measuring legs.</summary>
    public static bool doubleYScale { get => World.Current.Get<State>().DoubleYScale; set => World.Current.Get<State>().DoubleYScale = value; }

    public Vector3[] path = Array.Empty<Vector3>();
    public int index;
    public Vector3 from;
    public Vector3 to;
    public float jumpHeight;

    /// <summary>Seconds per unit of distance.</summary>
    public float speed;
    public GameObject? rotateObj;
    public float approachDistanceInWorld;
    /// <summary>
    /// Taken from z of the last point, as destXInPixel is from its x.
    /// </summary>
    public float destXInPixel;
    public float destYInPixel;
    public Action<float>? onApproach;

    private Transform? _cachedTransform;

    private Transform Cached => _cachedTransform ??= transform;

    public Vector3[] wholePath => path;
    public int pathIndex => index;
    public Vector3 To => to;

    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            // The duration is worked out from the full length of the current leg, not from the
            // distance left.
            StepTowardsTo();
        }
    }

    public Vector3 position
    {
        get => Cached.position;
        set => Cached.position = value;
    }

    public Vector3 value
    {
        get => position;
        set => position = value;
    }

    public static TweenPath Begin(GameObject moveObj, GameObject? rotateObj, float speed, Vector3[] path, float jumpHeight, float delay,
        float approachDistanceInWorld)
    {
        // The pace passed as a duration here is replaced by the real leg time in StepTowardsTo,
        // once from and to are known.
        var tween = Begin<TweenPath>(moveObj, speed);
        path ??= Array.Empty<Vector3>();
        tween.index = 0;
        tween.from = tween.value;
        tween.path = path;
        tween.rotateObj = rotateObj;
        tween.speed = speed;
        tween.jumpHeight = jumpHeight;
        tween.approachDistanceInWorld = approachDistanceInWorld;
        tween.delay = delay;
        tween.ignoreTimeScale = false;
        if (path.Length > 0)
        {
            tween.destXInPixel = path[^1].x;
            tween.destYInPixel = path[^1].z;
            tween.to = path[0];
            tween.StepTowardsTo();
        }
        if (speed <= 0f || path.Length == 0)
        {
            if (path.Length > 0)
            {
                // No pace: skip every leg and land on the last point.
                tween.index = path.Length - 1;
                // With index on the last point, the finishing step raises it to path.Length, so
                // OnUpdate starts no further leg and settles on path[^1].
                tween.from = tween.to = path[^1];
                tween.Sample(1f, true);
            }
            tween.enabled = false;
        }
        return tween;
    }

    /// <summary>Leg duration from its length; turns the rotating object towards the leg.</summary>
    private void StepTowardsTo()
    {
        // Set before the early returns, because the leg needs its duration even when nothing is to
        // be turned.
        duration = LegDuration();
        if (rotateObj is null || !rotateObj) return;
        Vector3 direction = to - Cached.position;
        // Dropping the height keeps the turn level; a leg that goes straight up or down then has
        // no heading and is skipped.
        direction.y = 0f;
        if (direction == Vector3.zero) return;
        float angle = Vector3.Angle(rotateObj.transform.forward, direction);
        // Dividing by 720 makes the turn's time follow its angle: 180 degrees take 0.25 seconds.
        TweenRotation.Begin(rotateObj, angle / 720f, Quaternion.LookRotation(direction)).quaternionLerp = true;
    }

    private float LegDuration()
    {
        Vector3 d = to - from;
        // A leg of (3, 0, 8) counts as (3, 0, 4), length 5, so at 0.2 seconds per unit it lasts 1
        // second.
        if (doubleYScale) d.z *= 0.5f;
        return d.magnitude * speed;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        Vector3 p = from * (1f - factor) + to * factor;
        if (jumpHeight != 0f)
        {
            // A parabola that is zero at both ends and peaks at jumpHeight: for a height of 2,
            // factor 0.5 gives 0.5 * 4 * 2 * 0.5 = 2.
            float h = isFinished ? 0f : (1f - factor) * 4f * jumpHeight * factor;
            // With a second object the hop goes into its local height and the path position stays
            // as it is; without one it replaces the height of p.
            if (rotateObj is not null && rotateObj) rotateObj.transform.localPosition = new Vector3(0f, h, 0f);
            else p.y = h;
        }
        if (isFinished)
        {
            index++;
            if (index < path.Length)
            {
                // The next leg starts at the exact end of this one, before StepTowardsTo measures
                // it.
                from = to;
                to = path[index];
                StepTowardsTo();
                RestartFactor();
            }
            else if (path.Length > 0)
            {
                p = path[^1];
            }
        }
        // On a map whose depth axis is not halved, walkers stay on the navigation mesh.
        if (!doubleYScale && NavMesh.SamplePosition(p, out NavMeshHit hit, 5f, NavMesh.AllAreas)) p = hit.position;
        position = p;
        // Distance is taken on the ground plane to the last point of the path, not to the end of
        // this leg, and the callback repeats on each unfinished update within range.
        if (!isFinished && onApproach is not null && approachDistanceInWorld > 0f && path.Length > 0)
        {
            float dx = p.x - path[^1].x, dz = p.z - path[^1].z;
            float distance = MathF.Sqrt(dx * dx + dz * dz);
            if (distance <= approachDistanceInWorld) onApproach(distance);
        }
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
