/*
 * Animates one named float on several materials at once. The Begin variants differ in how they
 * gather materials, by argument or from renderers below an object, and all end in the same Begin.
 * OnUpdate then sets value, which records the number and writes it to each material.
 */
using Engine;
using Tween;

namespace Shell;

/// <summary>Tweens one float property of a set of materials.</summary>
public sealed class TweenShaderValue : UITweener
{
    public float from;
    public float to;
    public Material[] materials = Array.Empty<Material>();
    public string tweenName = "";
    /// <summary>
    /// The last number written through value; materials may differ from each other, so reads come
    /// from here and not from them.
    /// </summary>
    public float _value;

    public float value
    {
        get => _value;
        set
        {
            _value = value;
            // Materials that have been destroyed since the tween began are skipped.
            foreach (Material m in materials)
                if (m is not null && m) m.SetFloat(tweenName, value);
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.Lerp(from, to, factor);

    public static TweenShaderValue Begin(GameObject go, float time, Material[] materials, string tweenName, float fromValue, float endValue)
    {
        var tween = Begin<TweenShaderValue>(go, time);
        tween.materials = materials ?? Array.Empty<Material>();
        tween.tweenName = tweenName ?? "";
        tween.from = fromValue;
        tween.to = endValue;
        // Called last, so that a tween without duration already has its materials, property name
        // and both ends.
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    /// <summary>
    /// A null material becomes an empty set, so the tween runs without writing to anything.
    /// </summary>
    public static TweenShaderValue BeginSingle(GameObject go, float time, Material material, string tweenName, float fromValue, float endValue) =>
        Begin(go, time, material is null ? Array.Empty<Material>() : new[] { material }, tweenName, fromValue, endValue);

    public static TweenShaderValue BeginWithSkin(GameObject go, float time, string tweenName, float fromValue, float endValue) =>
        Begin(go, time, MaterialsOf(go, r => r is SkinnedMeshRenderer), tweenName, fromValue, endValue);

    public static TweenShaderValue BeginWithMesh(GameObject go, float time, string tweenName, float fromValue, float endValue) =>
        Begin(go, time, MaterialsOf(go, r => r is MeshRenderer), tweenName, fromValue, endValue);

    public static TweenShaderValue BeginWithRenderer(GameObject go, float time, string tweenName, float fromValue, float endValue) =>
        Begin(go, time, MaterialsOf(go, _ => true), tweenName, fromValue, endValue);

    private static Material[] MaterialsOf(GameObject go, Func<Renderer, bool> kind)
    {
        // Collects from go itself and its children, the true argument including inactive ones; a
        // material found on several slots is added for each.
        var result = new List<Material>();
        foreach (Renderer r in go.GetComponentsInChildren<Renderer>(true))
            if (kind(r))
                foreach (Material? m in r.materials)
                    if (m is not null) result.Add(m);
        return result.ToArray();
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
