namespace Engine;

/// <summary>A colour at a position of a gradient; its alpha is taken from the alpha keys.</summary>
public struct GradientColorKey
{
    public GradientColorKey(Color color, float time) { this.color = color; this.time = time; }

    public Color color;
    /// <summary>Position in [0, 1].</summary>
    public float time;
}

/// <summary>An alpha value at a position of a gradient.</summary>
public struct GradientAlphaKey
{
    public GradientAlphaKey(float alpha, float time) { this.alpha = alpha; this.time = time; }

    public float alpha;
    public float time;
}

/// <summary>Whether a gradient blends between its keys or holds each key's value until the next.</summary>
public enum GradientMode
{
    Blend = 0,
    Fixed = 1,
}

/// <summary>Colour over [0, 1] from separate colour and alpha keys.</summary>
[Serializable]
public sealed class Gradient
{
    [SerializeField]
    private GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    [SerializeField]
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = (value ?? Array.Empty<GradientColorKey>()).OrderBy(k => k.time).ToArray();
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = (value ?? Array.Empty<GradientAlphaKey>()).OrderBy(k => k.time).ToArray();
    }

    [field: SerializeField]
    public GradientMode mode { get; set; } = GradientMode.Blend;

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        Color color = EvaluateKeys(_colorKeys, k => k.time, k => (Vector4)k.color, time, Color.white);
        float alpha = EvaluateKeys(_alphaKeys, k => k.time, k => new Vector4(k.alpha, 0f, 0f, 0f), time, Vector4.one).x;
        color.a = alpha;
        return color;
    }

    private Vector4 EvaluateKeys<T>(T[] keys, Func<T, float> timeOf, Func<T, Vector4> valueOf, float time, Vector4 fallback)
    {
        if (keys.Length == 0) return fallback;
        if (time <= timeOf(keys[0])) return valueOf(keys[0]);
        for (int i = 1; i < keys.Length; i++)
        {
            float t1 = timeOf(keys[i]);
            if (time > t1) continue;
            if (mode == GradientMode.Fixed) return valueOf(keys[i]);
            float t0 = timeOf(keys[i - 1]);
            float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return Vector4.LerpUnclamped(valueOf(keys[i - 1]), valueOf(keys[i]), f);
        }
        return valueOf(keys[^1]);
    }
}
