/*
 * Drives only the alpha channel of a material colour, starting from the alpha read on the first
 * successful enable; the base class finds the material and checks the property.
 */
using Engine;

namespace Shell;

/// <summary>Tweens the alpha of a material colour (matName, "_Color" by default), combined with its alpha on enable.</summary>
public class FFTweenMaterialAlpha : FFTweenMaterialBase
{
    public float from;
    public float to = 1f;
    public string matName = Material.MainColor;
    public FFComputeMode mode = FFComputeMode.Set;
    public Material? mat;
    public float originValue;
    private bool _captured;

    public override void FFEnable()
    {
        // Null when the property is missing, which also turns FFUpdate into a no-op.
        mat = MaterialWith(mat, matName);
        if (!mat)
            return;
        var color = mat!.GetColor(matName);
        if (!_captured)
        {
            originValue = color.a;
            _captured = true;
        }
        color.a = originValue;
        mat.SetColor(matName, color);
    }

    public override void FFUpdate(float eval)
    {
        if (!mat)
            return;
        // The colour is read afresh each update so that red, green and blue changes made elsewhere
        // survive.
        var color = mat!.GetColor(matName);
        color.a = FFCompute.Apply(mode, originValue, Mathf.LerpUnclamped(from, to, eval));
        mat.SetColor(matName, color);
    }
}
