using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Shrinks a pressed list item a little and grows it back on release, at one speed: a full press or
/// release takes <see cref="speedDuration"/>, a partial one proportionally less. The item stays
/// centred on its top-left-pivoted slot while it shrinks.
/// </summary>
public sealed class ItemScale
{
    public RectTransform rectTransform;
    public Vector3 minScale = new(0.93f, 0.93f, 0.93f);
    public float startTime;
    public float speedDuration = 0.15f;
    public float needDuration;
    public Vector3 fromScale = Vector3.one;
    public Vector3 toScale = Vector3.one;

    public ItemScale(RectTransform rectTransform) => this.rectTransform = rectTransform;

    public void Press() => Start(minScale, Duration(minScale, rectTransform.localScale));

    public void Release() => Start(Vector3.one, Duration(rectTransform.localScale, Vector3.one));

    private void Start(Vector3 target, float duration)
    {
        startTime = Time.realtimeSinceStartup;
        fromScale = rectTransform.localScale;
        toScale = target;
        needDuration = duration;
    }

    private float Duration(Vector3 a, Vector3 b) => (b.x - a.x) / (1f - minScale.x) * speedDuration;

    public void Update(Vector2 pos, Vector2 size)
    {
        if (startTime == 0f) return;
        // Already there (a press on a pressed item): no time to take.
        float f = needDuration > 0f ? Mathf.Clamp01((Time.realtimeSinceStartup - startTime) / needDuration) : 1f;
        Vector3 scale = fromScale * (1f - f) + toScale * f;
        rectTransform.localScale = scale;
        rectTransform.anchoredPosition = pos + new Vector2(size.x * (1f - scale.x) * 0.5f, size.y * (1f - scale.y) * -0.5f);
        if (f >= 1f) startTime = 0f;
    }
}
