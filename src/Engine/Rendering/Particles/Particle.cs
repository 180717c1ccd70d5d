namespace Engine;

/// <summary>One live particle as GetParticles hands it out. Rotations are in degrees.</summary>
public struct Particle
{
    public Vector3 position { get; set; }
    /// <summary>The particle's own velocity: gravity, scripts and turbulence change it.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Velocity over lifetime at the particle's age, added to velocity when it moves.</summary>
    public Vector3 animatedVelocity { get; internal set; }

    public readonly Vector3 totalVelocity => velocity + animatedVelocity;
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
    /// <summary>Start colour tinted by colour over lifetime at this particle's age.</summary>
    public readonly Color32 GetCurrentColor(ParticleSystem system)
    {
        var module = system.colorOverLifetime;
        if (!module.enabled)
            return startColor;
        float age = 1f - remainingLifetime / Math.Max(startLifetime, 1e-6f);
        return (Color)startColor * module.color.Evaluate(Mathf.Clamp01(age));
    }
}
