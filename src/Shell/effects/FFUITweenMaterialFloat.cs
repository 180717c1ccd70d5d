using Engine;

namespace Shell;

/// <summary>Tweens a float property of the object's UI materials from one value to another.</summary>
public sealed class FFUITweenMaterialFloat : FFUITweenMaterialBase
{
    public float from;
    public float to = 1f;
    public readonly List<float> originValues = new();

    protected override void Capture(Material material, int index) => originValues.Add(material.GetFloat(matName));
    protected override void Restore(Material material, int index) => material.SetFloat(matName, originValues[index]);

    protected override void Apply(Material material, int index, float eval) =>
        material.SetFloat(matName, FFCompute.Apply(mode, originValues[index], Mathf.LerpUnclamped(from, to, eval)));
}
