using Engine;

namespace Shell;

/// <summary>
/// A radial blur camera pass whose strength is tweened from from to to over time seconds (hits,
/// dashes); it switches itself off at the end, and passes the image unchanged while the strength is 0.
/// </summary>
public sealed class RadialBlurRenderer : Behaviour, IPostProcess
{
    public float blurFactor = 1f;
    public bool ceilToInt = true;
    public Material? material;
    public AnimationCurve? curve;
    public float from;
    public float to;
    public float _time;
    public float time;
    public string keyName = "_Level";

    protected override void Awake() => enabled = false;

    public void Tween(float time, float from, float to)
    {
        this.time = time;
        this.from = from;
        this.to = to;
        _time = 0f;
        blurFactor = from;
        enabled = true;
    }

    protected override void Update()
    {
        if (_time < time)
        {
            _time += Time.deltaTime;
            float p = Mathf.Min(_time, time) / time;
            if (curve != null)
                p = curve.Evaluate(p);
            blurFactor = Mathf.LerpUnclamped(from, to, p);
        }
        if (_time >= time)
        {
            if (time <= 0f)
                blurFactor = to;
            enabled = false;
        }
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (material && blurFactor != 0f)
        {
            if (ceilToInt)
                material!.SetInt(keyName, Mathf.CeilToInt(blurFactor));
            else
                material!.SetFloat(keyName, blurFactor);
            Graphics.Blit(source, destination, material);
        }
        else
        {
            Graphics.Blit(source, destination);
        }
    }
}
