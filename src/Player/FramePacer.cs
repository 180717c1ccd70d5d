using System.Diagnostics;
using Engine;

namespace Player;

/// <summary>Keeps frames to <see cref="Application.targetFrameRate"/> when the host itself does not wait (headless).</summary>
public sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _next;

    public void Wait()
    {
        int rate = Application.targetFrameRate;
        if (rate <= 0)
            return;
        var period = TimeSpan.FromSeconds(1.0 / rate);
        _next += period;
        var now = _clock.Elapsed;
        if (_next > now)
            Thread.Sleep(_next - now);
        else if (now - _next > period)
            _next = now; // fell behind: do not rush to catch up
    }
}
