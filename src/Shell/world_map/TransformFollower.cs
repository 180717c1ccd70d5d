using Engine;

namespace Shell;

/// <summary>
/// Keeps its object at a target transform's position plus an offset, after the target moved each
/// frame; with a smoothing time it eases towards that point instead of jumping there.
/// </summary>
public class TransformFollower : Behaviour
{
    public Transform? target;
    /// <summary>World-space offset from the target's position.</summary>
    public Vector3 offset;
    /// <summary>Seconds to close about two thirds of the gap; 0 follows exactly.</summary>
    public float smoothTime;
    /// <summary>Also take the target's rotation.</summary>
    public bool followRotation;

    protected override void LateUpdate() => Follow(Time.deltaTime);

    /// <summary>Puts the object where it follows to at once, as after a teleport of the target.</summary>
    public void SnapToTarget() => Follow(-1f);

    private void Follow(float dt)
    {
        if (target == null) return;
        Vector3 goal = target.position + offset;
        // Frame-rate independent easing: the same share of the gap closes per second at any rate.
        float share = dt < 0f || smoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt / smoothTime);
        transform.position = Vector3.Lerp(transform.position, goal, share);
        if (followRotation) transform.rotation = Quaternion.Slerp(transform.rotation, target.rotation, share);
    }
}
