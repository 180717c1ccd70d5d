/*
 * Runs a particle simulation on a list of structs. Update and Simulate both go through Step, which
 * ages and moves live particles, advances the clock, then turns the emission rate into whole
 * births through Emit and NewParticle. Play, Pause and Stop set two flags that Step obeys: paused
 * freezes the simulation, while stopped still lets live particles finish. Positions and velocities
 * are kept in the simulation space, and the renderer converts positions when drawing.
 */
namespace Engine;

/// <summary>
/// Emits and moves particles each frame (scaled time): born at the object's position heading into
/// a 25° cone around its forward axis, pulled by gravity, gone when their life runs out. A
/// <see cref="ParticleSystemRenderer"/> on the same object draws them.
/// </summary>
[RequireComponent(typeof(ParticleSystemRenderer))]
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    private readonly List<Particle> _particles = new();
    private readonly System.Random _random = new();
    private float _emitAccumulator;
    private bool _started;
    /// <summary>
    /// One cached delegate for Next, so handing it to ParticleShapes.Sample allocates nothing per
    /// particle.
    /// </summary>
    private readonly Func<float> _next;

    public ParticleSystem() => _next = Next;

    // Editor-set (scene and prefab data reach it as "_settings"); the modules are views of it.
    [SerializeField] private ParticleSettings _settings = new();

    internal ParticleSettings settings => _settings;

    public MainModule main => new(this);
    public EmissionModule emission => new(this);
    public ShapeModule shape => new(this);
    public VelocityOverLifetimeModule velocityOverLifetime => new(this);
    public ColorOverLifetimeModule colorOverLifetime => new(this);

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>
    /// Stays false after Stop while earlier particles are still alive; it turns true once the list
    /// is empty.
    /// </summary>
    public bool isStopped => !isPlaying && !isPaused && _particles.Count == 0;
    public bool isEmitting => isPlaying && settings.emissionEnabled;
    public bool IsAlive() => isPlaying || _particles.Count > 0;
    public int particleCount => _particles.Count;

    /// <summary>Seconds since the system started playing, wrapped by duration when looping.</summary>
    public float time { get; set; }

    /// <summary>
    /// Keeps time and the emission remainder, so playing after a pause continues where it left off;
    /// Stop is what rewinds them.
    /// </summary>
    public void Play()
    {
        isPlaying = true;
        isPaused = false;
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPlaying = false;
            isPaused = true;
        }
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        isPlaying = false;
        isPaused = false;
        time = 0f;
        _emitAccumulator = 0f;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    /// <summary>Spawns count particles now (emission settings aside), up to maxParticles.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _particles.Count < settings.maxParticles; i++)
            _particles.Add(NewParticle());
    }

    /// <summary>Copies live particles into the buffer; returns how many were copied.</summary>
    public int GetParticles(Particle[] particles)
    {
        int n = Math.Min(particles.Length, _particles.Count);
        // Particles are structs, so the buffer holds copies; edits reach the system through
        // SetParticles.
        _particles.CopyTo(0, particles, 0, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first size ones of the buffer (capped at maxParticles).</summary>
    public void SetParticles(Particle[] particles, int size)
    {
        // Math.Clamp throws if its upper bound is below its lower one, so this relies on
        // maxParticles being zero or more, as MainModule's setter ensures.
        int n = Math.Clamp(size, 0, Math.Min(particles.Length, settings.maxParticles));
        _particles.Clear();
        for (int i = 0; i < n; i++)
        {
            if (particles[i].remainingLifetime > 0f)
                _particles.Add(particles[i]);
        }
    }

    public void SetParticles(Particle[] particles) => SetParticles(particles, particles.Length);

    /// <summary>Advances the simulation by t seconds at once.</summary>
    public void Simulate(float t)
    {
        // One big step: while playing at a constant rate of 10, Simulate(2) ages what is alive by
        // 2 seconds, then adds 20 particles with their full life ahead.
        Step(t);
    }

    internal IReadOnlyList<Particle> liveParticles => _particles;

    protected override void Start()
    {
        if (!_started && settings.playOnAwake)
            Play();
        _started = true;
    }

    protected override void Update() => Step(Time.deltaTime);

    private void Step(float dt)
    {
        if (isPaused || dt <= 0f)
            return;
        dt *= settings.simulationSpeed;
        // Comes before the isPlaying test so particles outlive Stop, and before emission so
        // newborns aren't aged in their birth step.
        Age(dt);
        if (!isPlaying)
            return;
        time += dt;
        if (time > settings.duration)
        {
            if (settings.loop)
                time %= Math.Max(settings.duration, 1e-4f);
            else
            {
                isPlaying = false;
                return;
            }
        }
        if (settings.emissionEnabled && time >= settings.startDelay.constant)
        {
            // Fractions carry over: rate 10 at 60 steps a second adds about 0.167 a step, so a
            // particle appears about every sixth step.
            _emitAccumulator += settings.rateOverTime.Evaluate(time / Math.Max(settings.duration, 1e-4f), Next()) * dt;
            int whole = (int)_emitAccumulator;
            // Whole births are taken off even if Emit hits the cap, so dropped particles don't
            // pile up for later.
            _emitAccumulator -= whole;
            Emit(whole);
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * settings.gravityModifier, 0f);
        // Backwards, because RemoveAt shifts later entries down and those are already done.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.velocity += gravity * dt;
            // Needs the lifetime just reduced above. It is recomputed at each step and kept apart
            // from velocity, so it doesn't accumulate there.
            p.animatedVelocity = AnimatedVelocity(p);
            p.position += (p.velocity + p.animatedVelocity) * dt;
            p.rotation += p.angularVelocity * dt;
            // p is a copy; without this write the step's changes are lost.
            _particles[i] = p;
        }
    }

    private Particle NewParticle()
    {
        float t = time / Math.Max(settings.duration, 1e-4f);
        // The floor gives a newborn a positive life even if the curve returns zero or less.
        float life = Math.Max(1e-4f, settings.startLifetime.Evaluate(t, Next()));
        float size = settings.startSize.Evaluate(t, Next());
        var (local, direction) = ParticleShapes.Sample(settings, _next);
        bool world = settings.simulationSpace == ParticleSystemSimulationSpace.World;
        // World particles take the object's transform once, at birth, so they stay behind when it
        // moves later.
        var position = world ? transform.TransformPoint(local) : local;
        var velocity = (world ? transform.TransformDirection(direction) : direction) * settings.startSpeed.Evaluate(t, Next());
        var rotation = new Vector3(
            settings.startRotationX.Evaluate(t, Next()),
            settings.startRotationY.Evaluate(t, Next()),
            settings.startRotationZ.Evaluate(t, Next())) * Mathf.Rad2Deg;
        if (!settings.startRotation3D)
            rotation = new Vector3(0f, 0f, rotation.z);
        return new Particle
        {
            position = position,
            velocity = velocity,
            remainingLifetime = life,
            startLifetime = life,
            startSize = size,
            startSize3D = new Vector3(size, size, size),
            rotation = rotation.z,
            rotation3D = rotation,
            startColor = settings.startColor.Evaluate(Next()),
            randomSeed = (uint)_random.Next(),
        };
    }

    /// <summary>Velocity over lifetime at the particle's age, in the simulation space.</summary>
    private Vector3 AnimatedVelocity(in Particle p)
    {
        if (!settings.velocityEnabled)
            return Vector3.zero;
        // Runs from 0 at birth towards 1 at death: 4 of 5 seconds left gives 0.2.
        float age = 1f - p.remainingLifetime / Math.Max(p.startLifetime, 1e-6f);
        var v = new Vector3(settings.velocityX.Evaluate(age), settings.velocityY.Evaluate(age), settings.velocityZ.Evaluate(age));
        bool worldSimulation = settings.simulationSpace == ParticleSystemSimulationSpace.World;
        bool worldVelocity = settings.velocitySpace == ParticleSystemSimulationSpace.World;
        if (worldSimulation && !worldVelocity)
            return transform.TransformDirection(v);
        if (!worldSimulation && worldVelocity)
            return transform.InverseTransformDirection(v);
        return v;
    }

    /// <summary>
    /// The cast to float can round up to exactly 1, so treat 1 as a possible result.
    /// </summary>
    private float Next() => (float)_random.NextDouble();
}
