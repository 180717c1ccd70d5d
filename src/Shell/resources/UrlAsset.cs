using Engine;

namespace Shell;

/// <summary>A file fetched by URL for the scripts (bytes, text or a picture), kept for reuse while in use.</summary>
public class UrlAsset
{
    public byte[]? bytes;
    public string? text;
    public Texture2D? texture;
    /// <summary>Real time when created or last seen in use.</summary>
    public double time;
    private readonly List<GameObject> _refList = new();

    public UrlAsset() => time = Time.realtimeSinceStartup;

    public void AddLinkObject(GameObject obj) => _refList.Add(obj);

    /// <summary>Drops the content once no scene object uses it and it has been idle for <paramref name="t"/> seconds.</summary>
    public bool Unload(float t)
    {
        var now = Time.realtimeSinceStartup;
        var dead = 0;
        while (dead < _refList.Count && _refList[dead] == null) dead++;
        _refList.RemoveRange(0, dead);
        if (_refList.Count > 0)
        {
            time = now;
            return false;
        }
        if (time + t > now) return false;
        bytes = null;
        text = null;
        if (texture != null) EngineObject.DestroyImmediate(texture);
        texture = null;
        return true;
    }
}
