using Engine;

namespace Shell;

/// <summary>
/// Leaves fading copies of a skinned character's pose behind it: every interval seconds one baked
/// pose with its own material copy, faded through "_Alpha" over life seconds and then destroyed.
/// </summary>
public sealed class AfterImageEffects : Behaviour
{
    public const string AlphaProperty = "_Alpha";

    /// <summary>One left-behind copy: its baked mesh, its own material, where it was drawn and when it was made.</summary>
    public sealed class AfterImage
    {
        public Mesh mesh = null!;
        public Material material = null!;
        public Matrix4x4 matrix;
        public float startTime;
        public float fixedAlpha;
    }

    public float life = 0.5f;
    public float interval = 0.1f;
    public Material? material;
    public bool autoDisable;
    public SkinnedMeshRenderer? r;
    public bool useOriginalTexture;
    public AnimationCurve? animationCurve;
    public float _time;
    public readonly List<AfterImage> _list = new();
    public int layer;

    public int count => _list.Count;

    public void SetRenderer(SkinnedMeshRenderer? r) => this.r = r;

    protected override void Awake() => layer = gameObject.layer;

    protected override void LateUpdate()
    {
        if (autoDisable)
        {
            if (_list.Count == 0)
            {
                enabled = false;
                return;
            }
        }
        else if (r)
        {
            _time += Time.deltaTime;
            if (_time >= interval)
            {
                _time = 0f;
                Capture(r!);
            }
        }
        float now = Time.realtimeSinceStartup;
        for (int i = _list.Count - 1; i >= 0; i--)
        {
            var image = _list[i];
            float age = now - image.startTime;
            if (age > life)
            {
                _list.RemoveAt(i);
                Release(image);
                continue;
            }
            float k = life > 0f ? age / life : 1f;
            if (animationCurve != null)
                k = animationCurve.Evaluate(k);
            image.material.SetFloat(AlphaProperty, image.fixedAlpha * (1f - k));
            Graphics.DrawMesh(image.mesh, image.matrix, image.material, layer);
        }
    }

    private void Capture(SkinnedMeshRenderer renderer)
    {
        var look = material ? material : renderer.sharedMaterial;
        if (!look)
            return;
        var mesh = new Mesh { name = "after image" };
        renderer.BakeMesh(mesh);
        var copy = new Material(look!) { name = look!.name + " (after image)" };
        if (useOriginalTexture && renderer.sharedMaterial)
            copy.mainTexture = renderer.sharedMaterial!.mainTexture;
        _list.Add(new AfterImage
        {
            mesh = mesh,
            material = copy,
            matrix = renderer.transform.localToWorldMatrix,
            startTime = Time.realtimeSinceStartup,
            fixedAlpha = copy.properties.TryGetFloat(AlphaProperty, out var alpha) ? alpha : 1f,
        });
    }

    private static void Release(AfterImage image)
    {
        DestroyImmediate(image.mesh);
        DestroyImmediate(image.material);
    }

    private void Clear()
    {
        foreach (var image in _list)
            Release(image);
        _list.Clear();
    }

    protected override void OnDisable() => Clear();

    protected override void OnDestroy() => Clear();
}
