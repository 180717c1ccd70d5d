using Engine;

namespace Shell;

/// <summary>
/// Turns a particle effect's start rotation with its target's heading, and (while <see cref="onlyMove"/>)
/// stops emitting while the target stands still.
/// </summary>
public sealed class ParticleFollower : Behaviour
{
    // One world's switch; the static below reads the current world's.
    private sealed class State
    {
        public bool OnlyMove = true;
    }

    public static bool onlyMove { get => World.Current.Get<State>().OnlyMove; set => World.Current.Get<State>().OnlyMove = value; }

    public EmissionModule[] cacheParticleEmission = Array.Empty<EmissionModule>();
    public MainModule? cacheParticleMain;
    public Vector3 cachePos;
    public bool playEffect = true;

    public Transform? target { get; set; }

    protected override void Awake()
    {
        ParticleSystem[] systems = GetComponentsInChildren<ParticleSystem>(true);
        if (systems.Length == 0) return;
        MainModule main = systems[0].main;
        main.startRotation3D = true;
        cacheParticleMain = main;
        cacheParticleEmission = systems.Select(s => s.emission).ToArray();
    }

    protected override void Update()
    {
        if (target is null || !target) return;
        if (cacheParticleMain is { } main) main.startRotationY = target.localEulerAngles.y * Mathf.Deg2Rad;
        if (!onlyMove) return;
        Vector3 position = target.position;
        if (position == cachePos)
        {
            if (playEffect) SetEmission(false);
        }
        else if (!playEffect)
        {
            SetEmission(true);
        }
        cachePos = position;
    }

    private void SetEmission(bool on)
    {
        playEffect = on;
        for (int i = 0; i < cacheParticleEmission.Length; i++) cacheParticleEmission[i].enabled = on;
    }
}
