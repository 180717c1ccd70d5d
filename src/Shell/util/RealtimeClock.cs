namespace Shell;

/// <summary>
/// The engine's real-time clock as the utilities read it: unscaled seconds since start, still
/// running while paused; timers count in whole milliseconds of it.
/// </summary>
internal static class RealtimeClock
{
    public static float Seconds => Engine.Time.realtimeSinceStartup;

    public static int Milliseconds => ToMilliseconds(Seconds);

    /// <summary>
    /// The product is taken in single precision before widening, then rounded half to even,
    /// so every timer agrees on the same millisecond for the same clock reading.
    /// </summary>
    public static int ToMilliseconds(float seconds)
    {
        var product = (float)(seconds * 1000f);
        return (int)Math.Round((double)product, MidpointRounding.ToEven);
    }
}
