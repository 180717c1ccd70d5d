/*
 * Follow runs once in Awake and then every LateUpdate: it takes the target's position, shifts z by
 * yOffset, adds the running shakes, clamps the result and writes it with y 0. Shake queues a
 * quake, and ShakeOffset sums, ages and retires the queued ones. Quake objects are recycled
 * through the shared Quake.quakeStack, so a reference must not be kept once its quake has ended or
 * been cleared.
 */
using Engine;

namespace Shell;

/// <summary>
/// Keeps the camera rig over its target on the map, inside the map's boundary, and adds screen shakes.
/// </summary>
public class UnitFollower : Behaviour
{
    private Transform? _cachedTransform;
    private Transform? _target;
    public float boundaryWidth;
    public float boundaryHeight;
    private Camera? _mainCamera;
    public float yOffset;
    [Shell.ScriptHost.DonotWrap]
    public readonly List<Quake> quakes = new();

    public Transform? target
    {
        get => _target;
        set => _target = value;
    }

    protected override void Awake()
    {
        _cachedTransform = transform;
        _mainCamera = Camera.main;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    public void Shake(QuakeDirection direction, float quakeTime, float quakeSize, AnimationCurve? curve)
    {
        var quake = Quake.quakeStack.Count > 0 ? Quake.quakeStack.Pop() : new Quake();
        quake.timeline = 0;
        quake.quakeSize = quakeSize;
        quake.quakeTime = quakeTime;
        quake.curve = curve;
        if (Quake.TryDirection(direction, out var vector)) quake.quakeV3 = vector;
        quakes.Add(quake);
    }

    public void ClearQuakes()
    {
        foreach (var quake in quakes) Quake.quakeStack.Push(quake);
        quakes.Clear();
    }

    private void Follow()
    {
        // Without a target the shakes do not age either; they resume when one is set.
        if (!_target) return;
        var p = _target!.position;
        p.z += yOffset;
        p += ShakeOffset();
        // Clamping comes after the shake, so a shake at the map's edge cannot push the view past
        // it.
        if (boundaryWidth > 0 && boundaryHeight > 0 && _mainCamera) p = Clamp(p, _mainCamera!);
        _cachedTransform!.position = new Vector3(p.x, 0, p.z);
    }

    private Vector3 ShakeOffset()
    {
        var s = Vector3.zero;
        float dt = Time.deltaTime;
        // Runs backwards because RemoveAt shifts only the entries already visited.
        for (int i = quakes.Count - 1; i >= 0; i--)
        {
            var quake = quakes[i];
            // The curve is read over 0 to 1: 0.25 s into a 0.5 s quake reads it at 0.5. A quake
            // without a curve adds nothing but still runs out.
            if (quake.curve != null) s += quake.quakeV3 * (quake.quakeSize * quake.curve.Evaluate(quake.timeline / quake.quakeTime));
            quake.timeline += dt;
            if (quake.timeline > quake.quakeTime)
            {
                quakes.RemoveAt(i);
                Quake.quakeStack.Push(quake);
            }
        }
        return s;
    }

    private Vector3 Clamp(Vector3 p, Camera camera)
    {
        // Pixels per world unit: a 1280 by 720 view of orthographic size 5 gives 360 / 5 = 72, so
        // halfWidth is about 8.9 and height 10. The full height serves as the z margin because
        // depth is drawn at half height.
        float k = (camera.pixelHeight / 2) / camera.orthographicSize;
        float halfWidth = (camera.pixelWidth / 2) / k;
        float height = camera.pixelHeight / k;
        if (p.x < halfWidth) p.x = halfWidth;
        else if (p.x + halfWidth > boundaryWidth) p.x = boundaryWidth - halfWidth;
        if (p.z < height) p.z = height;
        else if (p.z + height > boundaryHeight) p.z = boundaryHeight - height;
        return p;
    }
}
