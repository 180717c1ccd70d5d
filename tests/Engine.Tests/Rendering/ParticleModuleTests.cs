/*
 * Checks the shape, velocity and colour modules of a particle system one at a time. MakeSystem
 * turns off automatic emission and start speed, so particles come only from Emit and stay where
 * they are born unless a module moves them. Tests then emit, run frames of 0.02 seconds where age
 * matters, and read the particles through Live.
 */
namespace Engine.Tests.Rendering;

public sealed class ParticleModuleTests : RenderingTestBase
{
    private ParticleSystem MakeSystem()
    {
        var system = new GameObject("Particles").AddComponent<ParticleSystem>();
        var main = system.main;
        main.startLifetime = 1f;
        main.startSpeed = 0f;
        var emission = system.emission;
        emission.enabled = false;
        // One frame runs before anything is emitted, so the frames counted in a test all belong to
        // its particles.
        Loop.RunFrames(1, 0.02f);
        return system;
    }

    private static Particle[] Live(ParticleSystem system)
    {
        // Sized to the live count, so no blank entries slip into the checks.
        var buffer = new Particle[system.particleCount];
        system.GetParticles(buffer);
        return buffer;
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Hemisphere)]
    [InlineData(ParticleSystemShapeType.Circle)]
    [InlineData(ParticleSystemShapeType.Cone)]
    public void ShapesBirthParticlesWithinTheirRadius(ParticleSystemShapeType type)
    {
        var system = MakeSystem();
        var shape = system.shape;
        shape.shapeType = type;
        shape.radius = 2f;
        system.Emit(200);
        var points = Live(system).Select(p => p.position).ToArray();
        // The extra 0.0001 allows for float rounding on the rim.
        Assert.All(points, p => Assert.True(p.magnitude <= 2.0001f, p.ToString()));
        // With 200 births some must land beyond half the radius, which rules out all of them
        // sitting at the centre.
        Assert.Contains(points, p => p.magnitude > 1f);
        if (type == ParticleSystemShapeType.Hemisphere)
            Assert.All(points, p => Assert.True(p.z >= 0f));
        if (type is ParticleSystemShapeType.Circle or ParticleSystemShapeType.Cone)
            Assert.All(points, p => Assert.Equal(0f, p.z));
    }

    [Fact]
    public void BoxShapeFillsItsScale()
    {
        var system = MakeSystem();
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        shape.scale = new Vector3(2f, 4f, 0f);
        system.Emit(100);
        // The scale is the full edge length around the origin, so 2, 4 and 0 allow 1, 2 and 0 to
        // each side.
        Assert.All(Live(system), p => Assert.True(Mathf.Abs(p.position.x) <= 1f && Mathf.Abs(p.position.y) <= 2f && p.position.z == 0f));
    }

    [Fact]
    public void VelocityOverLifetimeMovesParticlesWithoutTouchingTheirOwnVelocity()
    {
        var system = MakeSystem();
        var shape = system.shape;
        // Without a shape the particle is born at the origin, so its position is purely the
        // distance moved.
        shape.enabled = false;
        var velocity = system.velocityOverLifetime;
        velocity.enabled = true;
        velocity.y = 3f;
        system.Emit(1);
        Loop.RunFrames(10, 0.02f);
        var p = Assert.Single(Live(system));
        Assert.Equal(Vector3.zero, p.velocity);
        Assert.Equal(new Vector3(0f, 3f, 0f), p.animatedVelocity);
        // 10 frames of 0.02 s at speed 3 give 0.2 * 3 = 0.6. The module's speed shows up in
        // animatedVelocity and leaves velocity at zero.
        Assert.Equal(0.6f, p.position.y, 3);
    }

    [Fact]
    public void ColourOverLifetimeTintsByAge()
    {
        var system = MakeSystem();
        var color = system.colorOverLifetime;
        color.enabled = true;
        var gradient = new Gradient();
        gradient.SetKeys(new[] { new GradientColorKey(new Color(1f, 1f, 1f, 1f), 0f), new GradientColorKey(new Color(1f, 0f, 0f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        color.color = new MinMaxGradient(gradient);
        system.Emit(1);
        Loop.RunFrames(25, 0.02f);
        var c = Assert.Single(Live(system)).GetCurrentColor(system);
        // 25 frames make 0.5 s of a 1 s life, so green and alpha have fallen from 255 to about
        // 127. Red is 1 in both keys and stays at 255.
        Assert.InRange(c.g, 120, 135);
        Assert.InRange(c.a, 120, 135);
        Assert.Equal(255, c.r);
    }
}
