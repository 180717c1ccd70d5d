/*
 * Picks a random birth point and unit direction for a new particle from the shape settings.
 * ParticleSystem.NewParticle calls Sample, then applies the start speed and, for world simulation,
 * the object's transform. Randomness comes solely from the next delegate, which must return values
 * from 0 to 1; how many values are drawn depends on the shape.
 */
namespace Engine;

/// <summary>Birth point and first direction of a particle for each emitter shape, in the system's local frame.</summary>
internal static class ParticleShapes
{
    public static (Vector3 position, Vector3 direction) Sample(ParticleSettings s, Func<float> next)
    {
        if (!s.shapeEnabled)
            return (Vector3.zero, Vector3.forward);
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var dir = UnitVector(next);
                if (s.shapeType == ParticleSystemShapeType.Hemisphere && dir.z < 0f)
                    dir.z = -dir.z;
                // The cube root spreads points evenly through the volume: half the radius encloses
                // an eighth of it, and a draw of 0.125 gives 0.5.
                return (dir * (s.shapeRadius * MathF.Cbrt(next())), dir);
            }
            case ParticleSystemShapeType.Box:
            {
                var p = new Vector3((next() - 0.5f) * s.shapeScale.x, (next() - 0.5f) * s.shapeScale.y, (next() - 0.5f) * s.shapeScale.z);
                return (p, Vector3.forward);
            }
            case ParticleSystemShapeType.Circle:
            {
                float around = next() * MathF.PI * 2f;
                var dir = new Vector3(MathF.Cos(around), MathF.Sin(around), 0f);
                return (dir * (s.shapeRadius * MathF.Sqrt(next())), dir);
            }
            case ParticleSystemShapeType.SingleSidedEdge:
                return (new Vector3((next() * 2f - 1f) * s.shapeRadius, 0f, 0f), Vector3.up);
            // Handles Cone and values without a case of their own.
            default:
            {
                float around = next() * MathF.PI * 2f;
                float r = MathF.Sqrt(next());
                // With shapeAngle 25, r = 0.5 tilts by 12.5 degrees and the rim by the full 25.
                float tilt = r * s.shapeAngle * Mathf.Deg2Rad;
                float cos = MathF.Cos(around), sin = MathF.Sin(around);
                // Particles farther out on the base lean further out, like a spray nozzle.
                var dir = new Vector3(MathF.Sin(tilt) * cos, MathF.Sin(tilt) * sin, MathF.Cos(tilt));
                return (new Vector3(cos, sin, 0f) * (r * s.shapeRadius), dir);
            }
        }
    }

    private static Vector3 UnitVector(Func<float> next)
    {
        // A uniform height on a unit sphere spreads points evenly over its surface; z = 0.6 leaves
        // a ring of radius 0.8.
        float z = next() * 2f - 1f;
        float around = next() * MathF.PI * 2f;
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }
}
