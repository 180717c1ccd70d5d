namespace Engine;

/// <summary>Whether a wind zone blows along its forward axis everywhere or out from its position within its radius.</summary>
public enum WindZoneMode
{
    Directional = 0,
    Spherical = 1,
}

/// <summary>Wind that effects read: a main strength along the object's forward axis, turbulence and pulses.</summary>
public sealed class WindZone : Behaviour
{
    public WindZoneMode mode { get; set; } = WindZoneMode.Directional;
    public float radius { get; set; } = 20f;
    public float windMain { get; set; } = 1f;
    public float windTurbulence { get; set; } = 1f;
    public float windPulseMagnitude { get; set; } = 0.5f;
    public float windPulseFrequency { get; set; } = 0.01f;
}
