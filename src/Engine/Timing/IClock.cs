namespace Engine;

/// <summary>Source of real time for the engine loop; tests swap in a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary origin.</summary>
    double Now { get; }
}
