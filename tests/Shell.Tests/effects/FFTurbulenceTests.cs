/*
 * Checks when FFTurbulence updates, which particles it handles and what holds it back. Sparks sets
 * up motionless particles at known points and attaches the component last, so a test can still
 * change its settings before the first pass. Positions takes snapshots between manual frames, and
 * any difference comes from the turbulence. Update pacing depends on the global vertical sync
 * setting, so each test chooses it before calling Sparks.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class FFTurbulenceTests : IDisposable
{
    /// <summary>
    /// The setting is global; xUnit creates a new instance per test, so each one saves the value
    /// here and Dispose restores it.
    /// </summary>
    private readonly int _vSync = QualitySettings.vSyncCount;

    public void Dispose() => QualitySettings.vSyncCount = _vSync;

    /// <summary>A still system (no emission, gravity or speed) holding particles at the given points.</summary>
    private static (ParticleSystem system, FFTurbulence turbulence) Sparks(params Vector3[] points)
    {
        ManualRealtime.Start(0);
        var go = new GameObject("sparks");
        var system = go.AddComponent<ParticleSystem>();
        var main = system.main;
        main.startSpeed = 0f;
        main.startLifetime = 100f;
        var emission = system.emission;
        emission.enabled = false;
        ManualRealtime.Frame(20); // the system starts
        // Emitting by hand still adds particles although the emission module is off.
        system.Emit(points.Length);
        var buffer = new Particle[points.Length];
        system.GetParticles(buffer);
        for (int i = 0; i < points.Length; i++)
            buffer[i].position = points[i];
        // The positions were changed in the buffer, so they have to be written back to the system.
        system.SetParticles(buffer, points.Length);
        // Starts with the next frame, whose update is its first pass.
        return (system, go.AddComponent<FFTurbulence>());
    }

    private static Vector3[] Positions(ParticleSystem system)
    {
        // A new buffer per call keeps earlier snapshots unchanged when later ones are taken.
        var buffer = new Particle[system.particleCount];
        system.GetParticles(buffer);
        return buffer.Select(p => p.position).ToArray();
    }

    private static Vector3[] FivePoints() =>
        Enumerable.Range(0, 5).Select(i => new Vector3(0.3f + i * 1.37f, 0.71f, 0.23f)).ToArray();

    [Fact]
    public void EachUpdateHandlesOneHalfOfFiveParticlesZeroToTwoThenTwoToFour()
    {
        QualitySettings.vSyncCount = 2;
        var (system, _) = Sparks(FivePoints());
        var before = Positions(system);
        ManualRealtime.Frame(20);
        var first = Positions(system);
        ManualRealtime.Frame(20);
        var second = Positions(system);

        // Particle 2 lies in both halves: the first update moves 0 to 2 and the second 2 to 4, so
        // the middle one is pushed twice.
        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(0, 5).Select(i => first[i] != before[i]));
        Assert.Equal(new[] { false, false, true, true, true }, Enumerable.Range(0, 5).Select(i => second[i] != first[i]));
    }

    [Theory]
    [InlineData(5, FFTurbulence.PerfomanceEnum.High, 80)]
    [InlineData(2, FFTurbulence.PerfomanceEnum.High, 80)]
    [InlineData(13, FFTurbulence.PerfomanceEnum.High, 80)]
    [InlineData(5, FFTurbulence.PerfomanceEnum.Low, 40)]
    public void WithoutVerticalSyncUpdatesAreCappedPerSecondWhateverTheFrameRate(int frameMs, FFTurbulence.PerfomanceEnum performance, int cap)
    {
        QualitySettings.vSyncCount = 0;
        var (_, turbulence) = Sparks(FivePoints());
        turbulence.Perfomance = performance;
        // One second of frames: 500 at 2 ms, 200 at 5 ms and 76 at 13 ms. The last is already
        // under the cap of 80, so the lower bound of half the cap leaves room for it.
        int frames = 1000 / frameMs;
        for (int i = 0; i < frames; i++)
            ManualRealtime.Frame(frameMs);
        Assert.InRange(turbulence.updateCount, cap / 2, cap);
    }

    [Fact]
    public void WithVerticalSyncEveryRefreshHighUpdatesEveryFrameAndLowEveryOther()
    {
        QualitySettings.vSyncCount = 1;
        var (_, high) = Sparks(FivePoints());
        for (int i = 0; i < 10; i++)
            ManualRealtime.Frame(16);
        Assert.Equal(10, high.updateCount);

        // Sparks restarts the clock and builds a separate system, so this count starts from zero.
        var (_, low) = Sparks(FivePoints());
        low.Perfomance = FFTurbulence.PerfomanceEnum.Low;
        for (int i = 0; i < 10; i++)
            ManualRealtime.Frame(16);
        Assert.Equal(5, low.updateCount);
    }

    [Fact]
    public void ParticlesMoveUndisturbedDuringTheDelay()
    {
        QualitySettings.vSyncCount = 2;
        var (system, turbulence) = Sparks(FivePoints());
        turbulence.TimeDelay = 1f;
        var start = Positions(system);
        // 45 frames reach 0.9 s, still inside the one-second delay; the ten that follow reach 1.1
        // s and must show movement.
        for (int i = 0; i < 45; i++)
            ManualRealtime.Frame(20);
        Assert.Equal(start, Positions(system));
        for (int i = 0; i < 10; i++)
            ManualRealtime.Frame(20);
        Assert.NotEqual(start, Positions(system));
    }

    [Fact]
    public void ParticlesBeyondTheFlyDistanceStopReacting()
    {
        QualitySettings.vSyncCount = 2;
        var near = new Vector3(1.3f, 0.7f, 0.2f);
        var far = new Vector3(10.3f, 0.7f, 0.2f);
        var (system, turbulence) = Sparks(near, far);
        turbulence.AproximatedFlyDistance = 10f;
        // The curve falls to 0 at the full fly distance. The far point is about 10.3 units from
        // the origin, beyond the limit of 10, while the near one at about 1.5 keeps most of its
        // push.
        turbulence.VelocityByDistance = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        // One update covers only part of the particles, so several frames give both a turn.
        for (int i = 0; i < 4; i++)
            ManualRealtime.Frame(20);
        var after = Positions(system);
        Assert.NotEqual(near, after[0]);
        Assert.Equal(far, after[1]);
    }

    [Fact]
    public void VelocityModeSteersTheVelocityChannelAndLeavesPositionsToTheSystem()
    {
        QualitySettings.vSyncCount = 2;
        var (system, turbulence) = Sparks(FivePoints());
        turbulence.MoveMethod = FFTurbulence.MoveMethodEnum.Velocity;
        ManualRealtime.Frame(20);
        var buffer = new Particle[5];
        system.GetParticles(buffer);
        // Start speed is 0, so any velocity comes from the turbulence. One frame handles only some
        // of the five, hence a check for at least one.
        Assert.Contains(buffer, p => p.velocity.magnitude > 0f);
    }

    [Fact]
    public void ParticlesBelowTheStrengthThresholdAreNotPushed()
    {
        QualitySettings.vSyncCount = 2;
        var (system, turbulence) = Sparks(FivePoints());
        turbulence.TurbulenceByTime = true;
        // A constant strength of 0.2 stays below the threshold of 0.5 at any age, so positions
        // must remain exactly equal.
        turbulence.TurbulenceStrengthByTime = AnimationCurve.Constant(0f, 1f, 0.2f);
        turbulence.ThreshholdSpeed = 0.5f;
        var start = Positions(system);
        for (int i = 0; i < 4; i++)
            ManualRealtime.Frame(20);
        Assert.Equal(start, Positions(system));
    }
}
