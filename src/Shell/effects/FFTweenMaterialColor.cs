/*
 * Writes a whole material colour per update, computed from the gradient and a base colour captured
 * once, on the material that the base class resolves.
 */
using Engine;

namespace Shell;

/// <summary>Tweens a material colour (matName, "_Color" by default) along gradient, combined with its colour on enable.</summary>
public class FFTweenMaterialColor : FFTweenMaterialBase
{
    public Gradient gradient = new();
    public string matName = Material.MainColor;
    public FFComputeMode mode = FFComputeMode.Set;
    public Material? mat;
    public Color originValue;
    private bool _captured;

    public override void FFEnable()
    {
        mat = MaterialWith(mat, matName);
        if (!mat)
            return;
        if (!_captured)
        {
            originValue = mat!.GetColor(matName);
            _captured = true;
        }
        // Puts the base back on every restart. Alpha is written too, so another tween's alpha on
        // this property is overwritten.
        mat!.SetColor(matName, originValue);
    }

    public override void FFUpdate(float eval)
    {
        if (mat)
            mat!.SetColor(matName, FFCompute.Apply(mode, originValue, gradient.Evaluate(eval)));
    }
}
