/*
 * Supplies the colour steps for the base class, which walks the materials and calls Capture for
 * all of them once, before any Restore or Apply.
 */
using Engine;

namespace Shell;

/// <summary>Tweens a colour property of the object's UI materials along a gradient.</summary>
public sealed class FFUITweenMaterialColor : FFUITweenMaterialBase
{
    public Gradient gradient = new();
    public readonly List<Color> originValues = new();

    /// <summary>
    /// Capture runs in index order, so appending keeps originValues[i] paired with mats[i].
    /// </summary>
    protected override void Capture(Material material, int index) => originValues.Add(material.GetColor(matName));
    protected override void Restore(Material material, int index) => material.SetColor(matName, originValues[index]);

    protected override void Apply(Material material, int index, float eval) =>
        material.SetColor(matName, FFCompute.Apply(mode, originValues[index], gradient.Evaluate(eval)));
}
