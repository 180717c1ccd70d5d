namespace Engine;

/// <summary>The frame live particles move in: the system's own, the world, or a custom transform's.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
    Custom = 2,
}

/// <summary>Whether stopping a particle system also clears the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}
