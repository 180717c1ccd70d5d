using Engine;

namespace Player;

/// <summary>
/// The machine's clock read once per frame: every reading during a frame gives the frame's time, so a
/// recording's frame times are all the clock the game saw and a replay can give it the same.
/// </summary>
public sealed class LatchedClock : IClock
{
    private readonly SystemClock _system = new();

    public double Now { get; private set; }

    /// <summary>Takes the time for the frame that starts now, in the middle of its millisecond.</summary>
    /// <remarks>Timers count whole milliseconds: on this grid a replay shifted by whole milliseconds truncates them alike.</remarks>
    public void Latch() => Now = (Math.Floor(_system.Now * 1000) + 0.5) / 1000;
}
