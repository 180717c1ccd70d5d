namespace Engine;

/// <summary>Tints each particle's start colour by a gradient over its normalised age.</summary>
public readonly struct ColorOverLifetimeModule
{
    private readonly ParticleSystem _system;

    internal ColorOverLifetimeModule(ParticleSystem system) => _system = system;

    public bool enabled { get => _system.settings.colorEnabled; set => _system.settings.colorEnabled = value; }
    public MinMaxGradient color { get => _system.settings.colorOverLifetime; set => _system.settings.colorOverLifetime = value; }
}
