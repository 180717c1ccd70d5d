namespace Engine;

/// <summary>The shape new particles are born in or on.</summary>
public enum ParticleSystemShapeType
{
    Sphere = 0,
    Hemisphere = 2,
    Cone = 4,
    Box = 5,
    Circle = 10,
    SingleSidedEdge = 12,
}

/// <summary>Where new particles are born and which way they first fly, in the system's local frame.</summary>
public readonly struct ShapeModule
{
    private readonly ParticleSystem _system;

    internal ShapeModule(ParticleSystem system) => _system = system;

    private ParticleSettings s => _system.settings;

    /// <summary>Off: every particle starts at the origin flying along forward.</summary>
    public bool enabled { get => s.shapeEnabled; set => s.shapeEnabled = value; }
    public ParticleSystemShapeType shapeType { get => s.shapeType; set => s.shapeType = value; }

    /// <summary>Half-angle of the cone, degrees (0..90).</summary>
    public float angle { get => s.shapeAngle; set => s.shapeAngle = Mathf.Clamp(value, 0f, 90f); }
    public float radius { get => s.shapeRadius; set => s.shapeRadius = Mathf.Max(0f, value); }

    /// <summary>Size of the box shape.</summary>
    public Vector3 scale { get => s.shapeScale; set => s.shapeScale = value; }
}
