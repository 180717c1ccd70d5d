using System.Collections.Concurrent;

namespace Engine;

/// <summary>Picture buffers of one size, shared by the decoders of one video so restarts and loops allocate nothing.</summary>
public sealed class FramePool(int pixels)
{
    private readonly ConcurrentBag<Color32[]> _free = new();

    public int pixels { get; } = pixels;

    public Color32[] Rent() => _free.TryTake(out var buffer) ? buffer : new Color32[pixels];

    public void Return(Color32[] buffer)
    {
        if (buffer.Length == pixels)
            _free.Add(buffer);
    }
}
