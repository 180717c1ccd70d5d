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

    // One world's pooled textures.
    private sealed class State
    {
        public readonly List<Entry> Entries = new();
    }

    private static List<Entry> Entries => World.Current.Get<State>().Entries;

    public static RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
    {
        List<Entry> entries = Entries;
        foreach (var entry in entries)
        {
            if (!entry.inUse && entry.texture && entry.width == width && entry.height == height &&
                entry.depth == depth && entry.format == format)
            {
                entry.inUse = true;
                return entry.texture;
            }
        }
        var texture = new RenderTexture(width, height, depth, format) { name = $"TempBuffer {width}x{height}" };
        entries.Add(new Entry(texture, width, height, depth, format) { inUse = true });
        return texture;
    }

    public static void Release(RenderTexture? texture)
    {
        if (texture is null)
            return;
        Entry? entry = null;
        foreach (var e in Entries)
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
        List<Entry> entries = Entries;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (!entry.texture)
            {
                entries.RemoveAt(i);
            }
            else if (!entry.inUse && Time.frameCount - entry.releasedFrame > FramesKeptUnused)
            {
                entry.texture.Release();
                EngineObject.DestroyImmediate(entry.texture);
                entries.RemoveAt(i);
            }
        }
    }

    public static void Clear()
    {
        List<Entry> entries = Entries;
        foreach (var entry in entries)
            entry.texture.Release();
        entries.Clear();
    }
}
