/*
 * Finds a ground point for an x-z pair and can move a transform onto it. The PutOnNavMesh
 * overloads go through GetNavYValue, which casts from a height onto the ground and refines the hit
 * on the navigation mesh, while the two BySample methods query the mesh alone. The cast settings
 * look static but live in a State held by World.Current, so setting one changes only the world
 * current at that moment.
 */
using Engine;

namespace Shell;

/// <summary>Puts objects on the ground of 3-D scenes: a ray (then a box) down onto layer 9, then the navigation mesh.</summary>
public static class ThreeDTools
{
    private const int GroundMask = 1 << 9;
    private const float FallbackRadius = 1000;

    // One world's ray settings; the statics below read the current world's.
    private sealed class State
    {
        public Vector3 RayDirection = Vector3.down;
        public float RayDistance = 1000;
        public float BoxRayDistance = 5;
        public float SampleStep = 3;
    }

    private static State Own => World.Current.Get<State>();

    public static Vector3 rayDirection { get => Own.RayDirection; set => Own.RayDirection = value; }
    public static float rayDistance { get => Own.RayDistance; set => Own.RayDistance = value; }
    public static float boxRayDistance { get => Own.BoxRayDistance; set => Own.BoxRayDistance = value; }
    public static float sampleStep { get => Own.SampleStep; set => Own.SampleStep = value; }

    /// <summary>
    /// The y argument is ignored, and x and z can shift too, since the whole position becomes the
    /// point found.
    /// </summary>
    public static void PutOnNavMesh(Transform transform, float x, float y, float z) => transform.position = GetNavYValue(x, z);

    public static void PutOnNavMesh(Transform transform, Vector3 v) => transform.position = GetNavYValue(v.x, v.z);

    public static void PutOnNavMesh(Transform transform)
    {
        var position = transform.position;
        transform.position = GetNavYValue(position.x, position.z);
    }

    public static Vector3 GetNavYValue(float x, float z)
    {
        var own = Own;
        var origin = new Vector3(x, own.RayDistance, z);
        // With the defaults the cast starts at y 1000 and runs 1100, so ground down to y -100 is
        // reached.
        float length = own.RayDistance + 100;
        bool found = Engine.Physics.Raycast(origin, own.RayDirection, out var hit, length, GroundMask)
            || Engine.Physics.BoxCast(origin, new Vector3(own.BoxRayDistance, 0.01f, own.BoxRayDistance), own.RayDirection, out hit, Quaternion.identity, length, GroundMask);
        if (found)
        {
            // A step of zero or less turns mesh refinement off.
            if (own.SampleStep <= 0) return hit.point;
            return NavMesh.SamplePosition(hit.point, out var onMesh, own.SampleStep, NavMesh.AllAreas) ? onMesh.position : hit.point;
        }
        // With no ground hit, the mesh is searched around height 0, and that point itself is the
        // last resort.
        var ground = new Vector3(x, 0, z);
        return NavMesh.SamplePosition(ground, out var nearest, FallbackRadius, NavMesh.AllAreas) ? nearest.position : ground;
    }

    public static Vector3 GetNavYValueBySample(Vector3 source, int size) =>
        NavMesh.SamplePosition(source, out var hit, size, NavMesh.AllAreas) ? hit.position : source;

    public static bool GetCacheNavYValueBySample(Vector3 source, int size, ref Vector3 v3)
    {
        bool found = NavMesh.SamplePosition(source, out var hit, size, NavMesh.AllAreas);
        // A miss overwrites v3 with zero, so the return value must be checked.
        v3 = found ? hit.position : Vector3.zero;
        return found;
    }
}
