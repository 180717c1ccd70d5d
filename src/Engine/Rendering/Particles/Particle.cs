namespace Engine;

/// <summary>One live particle as GetParticles hands it out. Rotations are in degrees.</summary>
public struct Particle
{
    public Vector3 position { get; set; }
    public Vector3 velocity { get; set; }
    public float remainingLifetime { get; set; }
    public float startLifetime { get; set; }
    public float startSize { get; set; }
    public Vector3 startSize3D { get; set; }
    public float rotation { get; set; }
    public Vector3 rotation3D { get; set; }
    public float angularVelocity { get; set; }
    public Color32 startColor { get; set; }
    public uint randomSeed { get; set; }

    public readonly float GetCurrentSize(ParticleSystem system) => startSize;
    public readonly Color32 GetCurrentColor(ParticleSystem system) => startColor;
}
