namespace Engine;

/// <summary>What a curve of a clip drives on the animated hierarchy.</summary>
public enum AnimationTarget
{
    /// <summary>localPosition.x/y/z, localEulerAngles.x/y/z, localScale.x/y/z.</summary>
    Transform,
    /// <summary>The object's active flag (property "active"): on while the value is above 0.5.</summary>
    Active,
    /// <summary>A material value of the object's renderer: "_Name" (float) or "_Name.r/g/b/a" or "_Name.x/y/z/w".</summary>
    Material,
}

/// <summary>
/// One curve of a clip: the object (a path of child names from the animator's object, "" for
/// itself), the target kind and the property. Clip file formats produce lists of these.
/// </summary>
public sealed class AnimationBinding
{
    public AnimationBinding(string path, AnimationTarget target, string property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.target = target;
        this.property = property ?? throw new ArgumentNullException(nameof(property));
        this.curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public string path { get; }
    public AnimationTarget target { get; }
    public string property { get; }
    public AnimationCurve curve { get; }
}
