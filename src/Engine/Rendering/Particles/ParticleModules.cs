/*
 * Gives scripts typed views of a particle system's settings. MainModule and EmissionModule hold
 * nothing but a reference to the system, so a write through one copy of a module goes to the
 * ParticleSettings object and is seen through the others. ParticleSystem reads those settings
 * while it steps and when it creates a particle, so a changed start value affects later births and
 * leaves live particles alone. The field initialisers of ParticleSettings are the defaults of a
 * new system.
 */
namespace Engine;

/// <summary>Start values of new particles and the system's overall settings; writes go to the system.</summary>
public readonly struct MainModule
{
    private readonly ParticleSystem _system;

    internal MainModule(ParticleSystem system) => _system = system;

    private ParticleSettings s => _system.settings;

    public float duration { get => s.duration; set => s.duration = value; }
    public bool loop { get => s.loop; set => s.loop = value; }
    public bool playOnAwake { get => s.playOnAwake; set => s.playOnAwake = value; }
    public MinMaxCurve startDelay { get => s.startDelay; set => s.startDelay = value; }
    /// <summary>
    /// The getter hands out a struct copy, so an edited curve must be assigned back to take effect.
    /// </summary>
    public MinMaxCurve startLifetime { get => s.startLifetime; set => s.startLifetime = value; }
    /// <summary>
    /// Reads the curve's constantMax; a write replaces the whole curve with a constant. With
    /// startLifetime between 2 and 6 this reads 6, and writing 3 leaves a plain 3 with the range
    /// gone.
    /// </summary>
    public float startLifetimeMultiplier { get => s.startLifetime.constant; set => s.startLifetime = value; }
    public MinMaxCurve startSpeed { get => s.startSpeed; set => s.startSpeed = value; }
    public float startSpeedMultiplier { get => s.startSpeed.constant; set => s.startSpeed = value; }
    public MinMaxCurve startSize { get => s.startSize; set => s.startSize = value; }
    public float startSizeMultiplier { get => s.startSize.constant; set => s.startSize = value; }
    public MinMaxGradient startColor { get => s.startColor; set => s.startColor = value; }

    /// <summary>Rotation about the view axis, radians (when startRotation3D is off).</summary>
    public MinMaxCurve startRotation { get => s.startRotationZ; set => s.startRotationZ = value; }
    public float startRotationMultiplier { get => s.startRotationZ.constant; set => s.startRotationZ = value; }
    public bool startRotation3D { get => s.startRotation3D; set => s.startRotation3D = value; }
    public MinMaxCurve startRotationX { get => s.startRotationX; set => s.startRotationX = value; }
    public MinMaxCurve startRotationY { get => s.startRotationY; set => s.startRotationY = value; }
    /// <summary>
    /// Shares its field with startRotation, so writing either changes both.
    /// </summary>
    public MinMaxCurve startRotationZ { get => s.startRotationZ; set => s.startRotationZ = value; }
    public float startRotationXMultiplier { get => s.startRotationX.constant; set => s.startRotationX = value; }
    public float startRotationYMultiplier { get => s.startRotationY.constant; set => s.startRotationY = value; }
    public float startRotationZMultiplier { get => s.startRotationZ.constant; set => s.startRotationZ = value; }
    public float gravityModifierMultiplier { get => s.gravityModifier; set => s.gravityModifier = value; }
    /// <summary>
    /// Stored as one float, so the setter keeps just constantMax: a range of 0.5 to 2 is saved as 2
    /// and reads back as a constant.
    /// </summary>
    public MinMaxCurve gravityModifier { get => s.gravityModifier; set => s.gravityModifier = value.constant; }
    public float simulationSpeed { get => s.simulationSpeed; set => s.simulationSpeed = value; }
    public ParticleSystemSimulationSpace simulationSpace { get => s.simulationSpace; set => s.simulationSpace = value; }

    /// <summary>Live particles are capped here; extra emission is dropped.</summary>
    public int maxParticles { get => s.maxParticles; set => s.maxParticles = Math.Max(0, value); }
}

/// <summary>How many particles are born per second; switching it off stops emission, live particles stay.</summary>
public readonly struct EmissionModule
{
    private readonly ParticleSystem _system;

    internal EmissionModule(ParticleSystem system) => _system = system;

    public bool enabled { get => _system.settings.emissionEnabled; set => _system.settings.emissionEnabled = value; }
    /// <summary>
    /// Evaluated afresh in each emitting step, so a range between two constants gives a rate that
    /// varies from step to step.
    /// </summary>
    public MinMaxCurve rateOverTime { get => _system.settings.rateOverTime; set => _system.settings.rateOverTime = value; }
    public float rateOverTimeMultiplier { get => _system.settings.rateOverTime.constant; set => _system.settings.rateOverTime = value; }
}

/// <summary>The settings behind the module views.</summary>
internal sealed class ParticleSettings
{
    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;
    public MinMaxCurve startDelay = 0f;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;
    public MinMaxGradient startColor = new Color(1f, 1f, 1f, 1f);
    public bool startRotation3D;
    /// <summary>
    /// Start rotations are in radians here; NewParticle converts them to degrees.
    /// </summary>
    public MinMaxCurve startRotationX = 0f;
    public MinMaxCurve startRotationY = 0f;
    public MinMaxCurve startRotationZ = 0f;
    public float gravityModifier;
    public float simulationSpeed = 1f;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public int maxParticles = 1000;
    public bool emissionEnabled = true;
    /// <summary>
    /// With the default 5 second lifetime, 10 births per second level off near 50 live particles,
    /// well under the cap of 1000.
    /// </summary>
    public MinMaxCurve rateOverTime = 10f;
    public bool shapeEnabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float shapeAngle = 25f;
    /// <summary>
    /// Zero by default, so the cone's particles start at one point and just their directions
    /// spread.
    /// </summary>
    public float shapeRadius;
    public Vector3 shapeScale = Vector3.one;
    public bool velocityEnabled;
    public MinMaxCurve velocityX = 0f;
    public MinMaxCurve velocityY = 0f;
    public MinMaxCurve velocityZ = 0f;
    public ParticleSystemSimulationSpace velocitySpace = ParticleSystemSimulationSpace.Local;
    public bool colorEnabled;
    public MinMaxGradient colorOverLifetime = new Color(1f, 1f, 1f, 1f);
}
