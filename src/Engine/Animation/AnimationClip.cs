namespace Engine;

/// <summary>
/// Curves over time that move transforms, switch objects and change material values of a
/// hierarchy. Length is the last key's time unless set.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<AnimationBinding> _bindings = new();
    private float? _length;

    public AnimationClip()
    {
        name = "New Animation";
    }

    public AnimationClip(string clipName) => name = clipName;

    public float frameRate { get; set; } = 30f;
    public WrapMode wrapMode { get; set; } = WrapMode.Once;
    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public float length
    {
        get
        {
            if (_length.HasValue)
                return _length.Value;
            float end = 0f;
            foreach (var b in _bindings)
            {
                if (b.curve.length > 0)
                    end = Math.Max(end, b.curve[b.curve.length - 1].time);
            }
            return end;
        }
        set => _length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationBinding> bindings => _bindings;

    public bool empty => _bindings.Count == 0;

    public void SetCurve(string relativePath, AnimationTarget target, string propertyName, AnimationCurve curve)
    {
        _bindings.RemoveAll(b => b.path == relativePath && b.target == target && b.property == propertyName);
        if (curve != null)
            _bindings.Add(new AnimationBinding(relativePath, target, propertyName, curve));
    }

    public void ClearCurves() => _bindings.Clear();

    /// <summary>Puts the hierarchy of root in the pose of this clip at time seconds.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        foreach (var b in _bindings)
        {
            var property = AnimatedProperty.Resolve(root.transform, b);
            property?.Set(b.curve.Evaluate(time));
        }
    }
}
