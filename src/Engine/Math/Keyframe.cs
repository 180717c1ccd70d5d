namespace Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with incoming and outgoing slopes.</summary>
public struct Keyframe
{
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public float time;
    public float value;
    /// <summary>Slope arriving at the key; infinite means the curve steps.</summary>
    public float inTangent;
    /// <summary>Slope leaving the key; infinite means the curve holds the value until the next key.</summary>
    public float outTangent;
}
