namespace Engine;

/// <summary>
/// A velocity by normalised age added on top of each particle's own velocity (the channel that
/// scripts and turbulence write), in local or world space.
/// </summary>
public readonly struct VelocityOverLifetimeModule
{
    private readonly ParticleSystem _system;

    internal VelocityOverLifetimeModule(ParticleSystem system) => _system = system;

    private ParticleSettings s => _system.settings;

    public bool enabled { get => s.velocityEnabled; set => s.velocityEnabled = value; }
    public MinMaxCurve x { get => s.velocityX; set => s.velocityX = value; }
    public MinMaxCurve y { get => s.velocityY; set => s.velocityY = value; }
    public MinMaxCurve z { get => s.velocityZ; set => s.velocityZ = value; }
    public ParticleSystemSimulationSpace space { get => s.velocitySpace; set => s.velocitySpace = value; }
}
