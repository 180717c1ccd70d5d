using Engine;

namespace Shell;

/// <summary>Tweens a vector property of the object's UI materials from one value to another.</summary>
public sealed class FFUITweenMaterialVector : FFUITweenMaterialBase
{
    public Vector4 from;
    public Vector4 to = new(1f, 1f, 1f, 1f);
    public readonly List<Vector4> originValues = new();

    protected override void Capture(Material material, int index) => originValues.Add(material.GetVector(matName));
    protected override void Restore(Material material, int index) => material.SetVector(matName, originValues[index]);

    protected override void Apply(Material material, int index, float eval) =>
        material.SetVector(matName, FFCompute.Apply(mode, originValues[index], from + (to - from) * eval));
}
