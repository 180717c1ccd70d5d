using Engine;

namespace Shell;

/// <summary>Tweens the alpha of a colour property of the object's UI materials from one value to another.</summary>
public sealed class FFUITweenMaterialAlpha : FFUITweenMaterialBase
{
    public float from;
    public float to = 1f;
    public readonly List<float> originValues = new();

    protected override void Capture(Material material, int index) => originValues.Add(material.GetColor(matName).a);

    protected override void Restore(Material material, int index) => SetAlpha(material, originValues[index]);

    protected override void Apply(Material material, int index, float eval) =>
        SetAlpha(material, FFCompute.Apply(mode, originValues[index], Mathf.LerpUnclamped(from, to, eval)));

    private void SetAlpha(Material material, float alpha)
    {
        var color = material.GetColor(matName);
        color.a = alpha;
        material.SetColor(matName, color);
    }
}
