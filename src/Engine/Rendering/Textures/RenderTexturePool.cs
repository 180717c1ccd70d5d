namespace Engine;

/// <summary>Reuses temporary render textures; ones left unused for a while are destroyed.</summary>
internal static class RenderTexturePool
{
    // About five seconds at 60 fps: an effect that comes back every few seconds (a hit's blur) finds
    // its full-screen buffers still there instead of allocating megabytes each time.
    private const int FramesKeptUnused = 300;

    private sealed record Entry(RenderTexture texture, int width, int height, int depth, RenderTextureFormat format)
    {
        public bool inUse;
        public int releasedFrame;
    }

    private static readonly List<Entry> _entries = new();

    public static RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
    {
        foreach (var entry in _entries)
        {
            if (!entry.inUse && entry.texture && entry.width == width && entry.height == height &&
                entry.depth == depth && entry.format == format)
            {
                entry.inUse = true;
                return entry.texture;
            }
        }
        var texture = new RenderTexture(width, height, depth, format) { name = $"TempBuffer {width}x{height}" };
        _entries.Add(new Entry(texture, width, height, depth, format) { inUse = true });
        return texture;
    }

    public static void Release(RenderTexture? texture)
    {
        if (texture is null)
            return;
        Entry? entry = null;
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.texture, texture))
            {
                entry = e;
                break;
            }
        }
        if (entry == null)
        {
            Debug.LogWarning($"ReleaseTemporary: '{texture.name}' is not a temporary render texture");
            return;
        }
        entry.inUse = false;
        entry.releasedFrame = Time.frameCount;
    }

    /// <summary>Destroys free textures nobody asked for in the last frames.</summary>
    public static void Collect()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (!entry.texture)
            {
                _entries.RemoveAt(i);
            }
            else if (!entry.inUse && Time.frameCount - entry.releasedFrame > FramesKeptUnused)
            {
                entry.texture.Release();
                EngineObject.DestroyImmediate(entry.texture);
                _entries.RemoveAt(i);
            }
        }
    }

    public static void Clear()
    {
        foreach (var entry in _entries)
            entry.texture.Release();
        _entries.Clear();
    }
}
