using System.Diagnostics;

namespace Engine;

/// <summary>
/// The cost of the last <see cref="Capacity"/> frames, filled by the engine loop while
/// <see cref="enabled"/>: update is the frame without its drawing, drawing runs from
/// <see cref="EngineStage.Render"/> to the end of <see cref="EngineStage.PostRender"/>, and a host
/// adds what presenting the frame took. Bytes are those allocated on the main thread.
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const int Capacity = 240;

    private readonly FrameRecord[] _records = new FrameRecord[Capacity];
    private ResidentMemory? _memory;
    private int _count;
    private int _next;
    private long _frameStart;
    private long _drawStart;
    private long _drawTicks;
    private long _allocatedAtStart;

    /// <summary>Recording costs a few clock and counter reads a frame; off until someone reads the figures.</summary>
    public bool enabled { get; set; }

    /// <summary>Frames kept, at most <see cref="Capacity"/>.</summary>
    public int Count => _count;

    /// <summary>The record <paramref name="back"/> frames before the last one (0 = the last frame).</summary>
    public FrameRecord Recent(int back)
    {
        if ((uint)back >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(back), $"only {_count} frames are kept");
        return _records[(_next - 1 - back + Capacity) % Capacity];
    }

    /// <summary>The last frame, amended by <see cref="AddPresent"/>.</summary>
    public FrameRecord Last => Recent(0);

    internal void BeginFrame()
    {
        _drawTicks = 0;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    internal void BeginDrawing() => _drawStart = Stopwatch.GetTimestamp();

    internal void EndDrawing() => _drawTicks += Stopwatch.GetTimestamp() - _drawStart;

    internal void EndFrame(int frame)
    {
        long total = Stopwatch.GetTimestamp() - _frameStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _records[_next] = new FrameRecord(frame, Milliseconds(total - _drawTicks), Milliseconds(_drawTicks), allocated, (_memory ??= new ResidentMemory()).Read());
        _next = (_next + 1) % Capacity;
        if (_count < Capacity)
            _count++;
    }

    /// <summary>Adds the host's presenting of the last frame (its swap, not its wait for the next frame) to that frame's drawing.</summary>
    public void AddPresent(TimeSpan elapsed, long allocatedBytes)
    {
        if (_count == 0)
            return;
        int last = (_next - 1 + Capacity) % Capacity;
        var record = _records[last];
        _records[last] = record with
        {
            drawMs = record.drawMs + elapsed.TotalMilliseconds,
            allocatedBytes = record.allocatedBytes + allocatedBytes,
        };
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Dispose()
    {
        _memory?.Dispose();
        _memory = null;
    }
}
