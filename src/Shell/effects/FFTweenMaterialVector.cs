using Engine;

namespace Shell;

/// <summary>Tweens a 4-D vector property of a material from from to to, combined with its value on enable.</summary>
public class FFTweenMaterialVector : FFTweenMaterialBase
{
    public Vector4 from;
    public Vector4 to = new(1f, 1f, 1f, 1f);
    public string matName = "";
    public FFComputeMode mode = FFComputeMode.Set;
    public Material? mat;
    public Vector4 originValue;
    private bool _captured;

    public override void FFEnable()
    {
        mat = MaterialWith(mat, matName);
        if (!mat)
            return;
        if (!_captured)
        {
            originValue = mat!.GetVector(matName);
            _captured = true;
        }
        mat!.SetVector(matName, originValue);
    }

    public override void FFUpdate(float eval)
    {
        if (mat)
            mat!.SetVector(matName, FFCompute.Apply(mode, originValue, from + (to - from) * eval));
    }
}
