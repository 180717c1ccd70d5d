/*
 * Turns the live particles into one batch of camera-facing quads per Render call. For each
 * particle it finds the centre in world space, turns the camera's right and up axes by the
 * particle's rotation, and writes four vertices and six indices into buffers reused between
 * frames. The bounds come from the same world positions, so both depend on the particle system on
 * the same object.
 */
namespace Engine;

/// <summary>Draws the particles of the object's particle system as quads facing the camera.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    // Grown to the most particles seen, so a frame of particles allocates nothing.
    private DrawVertex[] _vertices = [];
    /// <summary>
    /// Grown together with _vertices, whose length alone Render tests, so the two must be resized
    /// as a pair.
    /// </summary>
    private int[] _indices = [];

    public override Bounds bounds
    {
        get
        {
            var system = GetComponent<ParticleSystem>();
            if (!system || system!.particleCount == 0)
                return new Bounds(transform.position, Vector3.zero);
            return WorldBounds.FromPoints(system.liveParticles.Select(p => WorldPosition(system, p)).ToList());
        }
    }

    protected internal override void Render(RenderContext context)
    {
        var system = GetComponent<ParticleSystem>();
        if (!system || system!.particleCount == 0)
            return;
        var particles = system.liveParticles;
        var camera = context.camera;
        var right = camera != null ? camera.transform.right : Vector3.right;
        var up = camera != null ? camera.transform.up : Vector3.up;
        if (_vertices.Length < particles.Count * 4)
        {
            _vertices = new DrawVertex[particles.Count * 4];
            _indices = new int[particles.Count * 6];
        }
        var vertices = _vertices;
        var indices = _indices;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var center = WorldPosition(system, p);
            float half = p.startSize * 0.5f;
            // Negated so positive angles turn clockwise on screen: 90 degrees makes r point down
            // and u point right.
            float radians = -p.rotation * Mathf.Deg2Rad;
            float cos = Mathf.Cos(radians), sin = Mathf.Sin(radians);
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            var color = p.GetCurrentColor(system);
            int v = i * 4;
            vertices[v] = new DrawVertex(center - r - u, new Vector2(0f, 0f), color);
            vertices[v + 1] = new DrawVertex(center + r - u, new Vector2(1f, 0f), color);
            vertices[v + 2] = new DrawVertex(center + r + u, new Vector2(1f, 1f), color);
            vertices[v + 3] = new DrawVertex(center - r + u, new Vector2(0f, 1f), color);
            int o = i * 6;
            // Two triangles share the diagonal from the first to the third corner; i = 2 uses
            // vertices 8 to 11 and indices 12 to 17.
            indices[o] = v;
            indices[o + 1] = v + 1;
            indices[o + 2] = v + 2;
            indices[o + 3] = v;
            indices[o + 4] = v + 2;
            indices[o + 5] = v + 3;
        }
        // The buffers may be longer than this frame needs, so the slices keep stale quads out.
        // Vertices are already in world space, hence the identity matrix.
        context.DrawTriangles(vertices.AsSpan(0, particles.Count * 4), indices.AsSpan(0, particles.Count * 6), Matrix4x4.identity, sharedMaterial);
    }

    /// <summary>
    /// Particles not simulated in world space go through the transform at draw time, so they follow
    /// the object.
    /// </summary>
    private static Vector3 WorldPosition(ParticleSystem system, Particle p) =>
        system.main.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : system.transform.TransformPoint(p.position);
}
