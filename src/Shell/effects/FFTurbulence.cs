using Engine;

namespace Shell;

/// <summary>
/// Pushes the live particles of its object's particle system through a smooth noise field at a
/// capped rate (80 or 40 updates a second without vertical sync), half of them per update with
/// doubled strength; time skipped between applied updates is added back to the next one.
/// </summary>
public sealed class FFTurbulence : Behaviour
{
    public enum MoveMethodEnum
    {
        Position = 0,
        Velocity = 1,
        RelativePosition = 2,
    }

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
    public Vector3 GlobalForce;
    public bool UseGlobalOffset = true;
    public MoveMethodEnum MoveMethod = MoveMethodEnum.Position;
    public PerfomanceEnum Perfomance = PerfomanceEnum.High;
    public float ThreshholdSpeed;
    public AnimationCurve VelocityByDistance = AnimationCurve.EaseInOut(0f, 1f, 1f, 1f);
    public float AproximatedFlyDistance = -1f;

    private float lastStopTime;
    private Vector3 currentOffset;
    private float deltaTime;
    private float deltaTimeLastUpdateOffset;
    private Particle[] particleArray = Array.Empty<Particle>();
    private ParticleSystem? particleSys;
    private float time;
    private int currentSplit;
    private float fpsTime;
    private int FPS;
    private int splitUpdate = 2;
    private PerfomanceEnum perfomanceOldSettings;
    private bool skipFrame;
    private Transform? t;
    private float currentDelay;

    /// <summary>Update passes applied so far.</summary>
    internal int updateCount { get; private set; }

    protected override void Start()
    {
        t = transform;
        particleSys = GetComponent<ParticleSystem>();
        int max = particleSys ? particleSys!.main.maxParticles : 0;
        if (particleArray.Length < max)
            particleArray = new Particle[max];
        ApplyPerformance();
    }

    protected override void OnEnable() => currentDelay = 0f;

    private void ApplyPerformance()
    {
        FPS = Perfomance == PerfomanceEnum.High ? 80 : 40;
        splitUpdate = 2;
        fpsTime = 1f / FPS;
        perfomanceOldSettings = Perfomance;
    }

    protected override void Update()
    {
        if (!particleSys)
            return;
        if (Application.isPlaying)
        {
            deltaTime = Time.deltaTime;
        }
        else
        {
            deltaTime = Time.realtimeSinceStartup - lastStopTime;
            lastStopTime = Time.realtimeSinceStartup;
        }
        currentDelay += deltaTime;
        if (currentDelay < TimeDelay)
            return;
        if (UseGlobalOffset)
            currentOffset = OffsetSpeed * (Application.isPlaying ? Time.time : Time.realtimeSinceStartup);
        else
            currentOffset += OffsetSpeed * deltaTime;
        if (Perfomance != perfomanceOldSettings)
            ApplyPerformance();
        time += deltaTime;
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
                    skipFrame = !skipFrame;
                    if (skipFrame)
                        UpdateTurbulence();
                }
                break;
            case 0:
                if (time >= fpsTime)
                {
                    time = 0f;
                    UpdateTurbulence();
                    deltaTimeLastUpdateOffset = 0f;
                }
                else
                {
                    deltaTimeLastUpdateOffset += deltaTime;
                }
                break;
        }
    }

    private void UpdateTurbulence()
    {
        var system = particleSys!;
        if (particleArray.Length < system.main.maxParticles)
            particleArray = new Particle[system.main.maxParticles];
        int count = system.GetParticles(particleArray);
        int from, to, split;
        if (splitUpdate > 1)
        {
            from = count / 2 * currentSplit;
            to = (int)MathF.Ceiling((currentSplit + 1) * count / 2f);
            split = 2;
        }
        else
        {
            from = 0;
            to = count;
            split = 1;
        }
        var emitter = t!.position;
        bool thresholdOn = ThreshholdSpeed > 0.0000001f;
        for (int i = from; i < to && i < count; i++)
        {
            var particle = particleArray[i];
            float age = TurbulenceByTime
                ? TurbulenceStrengthByTime.Evaluate(1f - particle.remainingLifetime / particle.startLifetime)
                : 1f;
            if (thresholdOn && age < ThreshholdSpeed)
                continue;
            var p = particle.position;
            var q = new Vector3(p.x / (Frequency.x + 0.0000001f), p.y / (Frequency.y + 0.0000001f), p.z / (Frequency.z + 0.0000001f));
            float k = deltaTime + deltaTimeLastUpdateOffset;
            var off = currentOffset;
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
                    particle.position += n * particle.velocity.magnitude;
                    particle.velocity = particle.velocity * 0.85f + n.normalized * (0.15f * v) + GlobalForce * v;
                    break;
            }
            particleArray[i] = particle;
        }
        system.SetParticles(particleArray, count);
        currentSplit = currentSplit + 1 >= splitUpdate ? 0 : currentSplit + 1;
        updateCount++;
    }
}
