/*
 * Checks a particle system from birth to drawing: emission rate, lifetime, the particle cap,
 * editing through a buffer, start values and the rendered quad. MakeSystem gives a one second life
 * and a chosen rate. Tests that need an exact number of particles set the rate to 0 and call Emit
 * themselves.
 */
namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : RenderingTestBase
{
    private ParticleSystem MakeSystem(float rate = 100f, int maxParticles = 1000)
    {
        var system = new GameObject("Particles").AddComponent<ParticleSystem>();
        var main = system.main;
        main.startLifetime = 1f;
        main.startSpeed = 2f;
        main.maxParticles = maxParticles;
        var emission = system.emission;
        emission.rateOverTime = rate;
        return system;
    }

    [Fact]
    public void EmitsAtTheRateAndAgesParticlesOut()
    {
        var system = MakeSystem();
        Loop.RunFrames(1, 0.02f);
        Loop.RunFrames(25, 0.02f);
        // A rate of 100 per second is 2 per 0.02 s frame, so 25 frames add about 50. Only about
        // half a second has passed, so none has died yet.
        Assert.InRange(system.particleCount, 45, 55);
        var emission = system.emission;
        emission.enabled = false;
        Assert.False(system.isEmitting);
        // 60 frames are 1.2 s, longer than the one second life, so even the youngest particle is
        // gone.
        Loop.RunFrames(60, 0.02f);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void LiveParticlesAreCappedAtMaxParticles()
    {
        // At this rate a single frame asks for 20 particles, so the cap of 7 is reached at once
        // and has to hold through the remaining frames.
        var system = MakeSystem(rate: 1000f, maxParticles: 7);
        Loop.RunFrames(10, 0.02f);
        Assert.Equal(7, system.particleCount);
    }

    [Fact]
    public void GetParticlesAndSetParticlesRoundTripChanges()
    {
        var system = MakeSystem(rate: 0f);
        system.Emit(3);
        var buffer = new Particle[system.main.maxParticles];
        int count = system.GetParticles(buffer);
        Assert.Equal(3, count);
        buffer[1].position = new Vector3(5f, 6f, 7f);
        // A particle written back with no life left is dropped, so three become two. The edited
        // one keeps index 1 because the dropped one came after it.
        buffer[2].remainingLifetime = 0f;

        system.SetParticles(buffer, count);

        var after = new Particle[4];
        // The buffer is larger than the live count; the return value tells how many entries are
        // valid.
        Assert.Equal(2, system.GetParticles(after));
        Assert.Equal(new Vector3(5f, 6f, 7f), after[1].position);
    }

    [Fact]
    public void StartRotationPerAxisIsGivenToNewParticlesInDegrees()
    {
        var system = MakeSystem(rate: 0f);
        var main = system.main;
        main.startRotation3D = true;
        main.startRotationY = Mathf.PI / 2f;
        // The module takes and returns radians, while the particle holds degrees, so PI / 2
        // becomes 90.
        Assert.Equal(Mathf.PI / 2f, system.main.startRotationY.constant, 5);
        system.Emit(1);
        var buffer = new Particle[1];
        system.GetParticles(buffer);
        Assert.Equal(90f, buffer[0].rotation3D.y, 3);
    }

    [Fact]
    public void ParticlesDrawAsCameraFacingQuads()
    {
        var target = new RenderTexture(20, 20, 0);
        OrthoCamera(size: 1f, target: target);
        var system = MakeSystem(rate: 0f);
        var main = system.main;
        // Keeps the particle at the centre of the view while the frame runs.
        main.startSpeed = 0f;
        main.startSize = 1f;
        main.startColor = new Color(0f, 1f, 0f, 1f);
        system.Emit(1);

        Loop.RunFrames(1, 0.02f);

        var pixels = ReadBack(target);
        // The view is 2 units across 20 pixels, so a quad of size 1 covers about 10 pixels around
        // the centre. Pixel (10, 10) is inside it and (1, 1) shows the background.
        AssertColor(new Color32(0, 255, 0, 255), pixels[10 * 20 + 10]);
        AssertColor(new Color32(0, 0, 0, 255), pixels[1 * 20 + 1]);
    }

    [Fact]
    public void StartValuesCanBeConstantRandomBetweenTwoOrACurve()
    {
        MinMaxCurve constant = 2f;
        var between = new MinMaxCurve(1f, 3f);
        var curve = new MinMaxCurve(2f, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Assert.Equal(2f, constant.Evaluate(0.7f, 0.1f));
        // The second argument picks the point between the two constants: 1 + (3 - 1) * 0.25 = 1.5.
        Assert.Equal(1.5f, between.Evaluate(0f, 0.25f), 4);
        // The curve gives 0.5 at time 0.5, and the multiplier 2 turns it into 1.
        Assert.Equal(1f, curve.Evaluate(0.5f), 3);
    }
}
