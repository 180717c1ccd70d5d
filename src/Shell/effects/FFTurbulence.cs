/*
 * Update collects elapsed time and decides from the vertical sync count and Perfomance whether
 * this frame applies noise. UpdateTurbulence then reads the live particles into _particleArray,
 * changes one half of them and writes the array back, with _currentSplit choosing the half.
 * Without vertical sync, _deltaTimeLastUpdateOffset carries the time of skipped frames into the
 * next pass. Start has to find a particle system on the same object, or Update does nothing.
 */
using Engine;

namespace Shell;

/// <summary>
/// Pushes the live particles of its object's particle system through a smooth noise field at a
/// capped rate (80 or 40 updates a second without vertical sync), half of them per update with
/// doubled strength; time skipped between applied updates is added back to the next one.
/// </summary>
public sealed class FFTurbulence : Behaviour
{
    /// <summary>What the noise pushes: particle positions, velocities, or positions scaled by speed.</summary>
    public enum MoveMethodEnum
    {
        Position = 0,
        Velocity = 1,
        RelativePosition = 2,
    }

    /// <summary>How often the noise is applied: 80 or 40 updates a second.</summary>
    public enum PerfomanceEnum
    {
        High = 0,
        Low = 1,
    }

    public float TurbulenceStrenght = 1f;
    public bool TurbulenceByTime;
    public float TimeDelay;
    public AnimationCurve TurbulenceStrengthByTime = AnimationCurve.Constant(0f, 1f, 1f);
    public Vector3 Frequency = new(1f, 1f, 1f);
    public Vector3 OffsetSpeed = new(0.5f, 0.5f, 0.5f);
    public Vector3 Amplitude = new(5f, 5f, 5f);
    /// <summary>
    /// Used only by RelativePosition, where it is added to the velocity once per pass without being
    /// scaled by time.
    /// </summary>
    public Vector3 GlobalForce;
    public bool UseGlobalOffset = true;
    public MoveMethodEnum MoveMethod = MoveMethodEnum.Position;
    public PerfomanceEnum Perfomance = PerfomanceEnum.High;
    /// <summary>
    /// Compared with the strength curve's value, which is 1 when TurbulenceByTime is off, and not
    /// with a particle's speed. Particles below it are left alone; zero switches the test off.
    /// </summary>
    public float ThreshholdSpeed;
    public AnimationCurve VelocityByDistance = AnimationCurve.EaseInOut(0f, 1f, 1f, 1f);
    /// <summary>
    /// Zero or less, as by default, turns off the fading by distance from the emitter.
    /// </summary>
    public float AproximatedFlyDistance = -1f;

    private float _lastStopTime;
    private Vector3 _currentOffset;
    private float _deltaTime;
    private float _deltaTimeLastUpdateOffset;
    private Particle[] _particleArray = Array.Empty<Particle>();
    private ParticleSystem? _particleSys;
    private float _time;
    private int _currentSplit;
    private float _fpsTime;
    private int _fps;
    private int _splitUpdate = 2;
    private PerfomanceEnum _perfomanceOldSettings;
    private bool _skipFrame;
    private Transform? _t;
    private float _currentDelay;

    /// <summary>Update passes applied so far.</summary>
    internal int updateCount { get; private set; }

    protected override void Start()
    {
        _t = transform;
        _particleSys = GetComponent<ParticleSystem>();
        int max = _particleSys ? _particleSys!.main.maxParticles : 0;
        if (_particleArray.Length < max)
            _particleArray = new Particle[max];
        ApplyPerformance();
    }

    protected override void OnEnable() => _currentDelay = 0f;

    private void ApplyPerformance()
    {
        // The shortest gap between passes becomes 1/80 = 0.0125 or 1/40 = 0.025 seconds; it is
        // used only when vertical sync is off.
        _fps = Perfomance == PerfomanceEnum.High ? 80 : 40;
        _splitUpdate = 2;
        _fpsTime = 1f / _fps;
        _perfomanceOldSettings = Perfomance;
    }

    protected override void Update()
    {
        if (!_particleSys)
            return;
        if (Application.isPlaying)
        {
            _deltaTime = Time.deltaTime;
        }
        else
        {
            // Outside play mode the step is measured from the real clock between two calls.
            _deltaTime = Time.realtimeSinceStartup - _lastStopTime;
            _lastStopTime = Time.realtimeSinceStartup;
        }
        _currentDelay += _deltaTime;
        if (_currentDelay < TimeDelay)
            return;
        // An offset taken from the global clock puts all instances with equal OffsetSpeed at the
        // same place in the noise; otherwise each one gathers its own from the time its delay
        // ended.
        if (UseGlobalOffset)
            _currentOffset = OffsetSpeed * (Application.isPlaying ? Time.time : Time.realtimeSinceStartup);
        else
            _currentOffset += OffsetSpeed * _deltaTime;
        if (Perfomance != _perfomanceOldSettings)
            ApplyPerformance();
        _time += _deltaTime;
        switch (QualitySettings.vSyncCount)
        {
            case 2:
                UpdateTurbulence();
                break;
            case 1:
                if (Perfomance == PerfomanceEnum.High)
                {
                    UpdateTurbulence();
                }
                else
                {
                    // Low runs on every second frame here, so a 60 Hz display gives 30 passes a
                    // second.
                    _skipFrame = !_skipFrame;
                    if (_skipFrame)
                        UpdateTurbulence();
                }
                break;
            case 0:
                // With 5 ms frames at High, two frames are skipped and leave 10 ms; the third
                // reaches 15 ms, passes the 12.5 ms limit and uses 5 + 10 ms as its step. The
                // leftover is cleared only after the pass because UpdateTurbulence reads it.
                if (_time >= _fpsTime)
                {
                    _time = 0f;
                    UpdateTurbulence();
                    _deltaTimeLastUpdateOffset = 0f;
                }
                else
                {
                    _deltaTimeLastUpdateOffset += _deltaTime;
                }
                break;
        }
    }

    private void UpdateTurbulence()
    {
        var system = _particleSys!;
        // maxParticles can be raised after Start, so the buffer is checked again before each read.
        if (_particleArray.Length < system.main.maxParticles)
            _particleArray = new Particle[system.main.maxParticles];
        int count = system.GetParticles(_particleArray);
        int from, to, split;
        if (_splitUpdate > 1)
        {
            // Six particles are handled as 0 to 2 in one pass and 3 to 5 in the next. The factor
            // in split doubles the push to make up for the pass that each half sits out.
            from = count / 2 * _currentSplit;
            to = (int)MathF.Ceiling((_currentSplit + 1) * count / 2f);
            split = 2;
        }
        else
        {
            from = 0;
            to = count;
            split = 1;
        }
        var emitter = _t!.position;
        bool thresholdOn = ThreshholdSpeed > 0.0000001f;
        for (int i = from; i < to && i < count; i++)
        {
            var particle = _particleArray[i];
            // The curve is read by the used share of the lifetime, 0 at birth and 1 at death.
            float age = TurbulenceByTime
                ? TurbulenceStrengthByTime.Evaluate(1f - particle.remainingLifetime / particle.startLifetime)
                : 1f;
            if (thresholdOn && age < ThreshholdSpeed)
                continue;
            var p = particle.position;
            // The small constant avoids a division by zero when a Frequency component is 0.
            var q = new Vector3(p.x / (Frequency.x + 0.0000001f), p.y / (Frequency.y + 0.0000001f), p.z / (Frequency.z + 0.0000001f));
            float k = _deltaTime + _deltaTimeLastUpdateOffset;
            var off = _currentOffset;
            // Noise from 0..1 is mapped to -1..1 so that it pushes both ways, and each axis reads
            // a different coordinate pair so that the pushes differ.
            var n = new Vector3(
                k * Amplitude.x * (2f * Mathf.PerlinNoise(q.z - off.z, q.y - off.y) - 1f),
                k * Amplitude.y * (2f * Mathf.PerlinNoise(q.x - off.x, q.z - off.z) - 1f),
                k * Amplitude.z * (2f * Mathf.PerlinNoise(q.y - off.y, q.x - off.x) - 1f));
            float v = 1f;
            if (AproximatedFlyDistance > 0f)
                v = VelocityByDistance.Evaluate(Mathf.Clamp01((p - emitter).magnitude / AproximatedFlyDistance));
            n *= split * age * TurbulenceStrenght;
            switch (MoveMethod)
            {
                case MoveMethodEnum.Position:
                    particle.position += n * v;
                    break;
                case MoveMethodEnum.Velocity:
                    particle.velocity += n * v;
                    break;
                case MoveMethodEnum.RelativePosition:
                    // Here the shift grows with the particle's speed, so a resting particle is not
                    // moved by it. The velocity then keeps 85 percent and turns a little towards
                    // the noise; v scales only the added parts.
                    particle.position += n * particle.velocity.magnitude;
                    particle.velocity = particle.velocity * 0.85f + n.normalized * (0.15f * v) + GlobalForce * v;
                    break;
            }
            _particleArray[i] = particle;
        }
        // Changes reach the system only through this call, and count keeps leftover entries beyond
        // the live particles out of it.
        system.SetParticles(_particleArray, count);
        _currentSplit = _currentSplit + 1 >= _splitUpdate ? 0 : _currentSplit + 1;
        updateCount++;
    }
}
