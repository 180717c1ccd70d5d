using Engine;

namespace Shell;

/// <summary>Tweens a float property of a material from from to to, combined with its value on enable.</summary>
public class FFTweenMaterialFloat : FFTweenMaterialBase
{
    public float from;
    public float to = 1f;
    public string matName = "";
    public FFComputeMode mode = FFComputeMode.Set;
    public Material? mat;
    public float originValue;
    private bool _captured;

    public override void FFEnable()
    {
        mat = MaterialWith(mat, matName);
        if (!mat)
            return;
        if (!_captured)
        {
            originValue = mat!.GetFloat(matName);
            _captured = true;
        }
        mat!.SetFloat(matName, originValue);
    }

    public override void FFUpdate(float eval)
    {
        if (mat)
            mat!.SetFloat(matName, FFCompute.Apply(mode, originValue, Mathf.LerpUnclamped(from, to, eval)));
    }
}
