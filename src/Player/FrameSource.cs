using Engine;

namespace Player;

/// <summary>What a frame starts with in a recorded or replayed run: the recording's clock reading, or the replay's next frame.</summary>
internal sealed class FrameSource(LatchedClock? latched, InputReplay? replay)
{
    /// <summary>A replay has run its last recorded frame.</summary>
    public bool Finished => replay?.Finished == true;

    public void Next()
    {
        latched?.Latch();
        replay?.Advance();
    }
}
