namespace Engine;

/// <summary>Components of these types are added first when the marked component is added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(params Type[] types) => Types = types;

    public Type[] Types { get; }
}

/// <summary>An object can hold at most one component of the marked type.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute;

/// <summary>A non-public field that scenes and Instantiate copy like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;

/// <summary>Whether SendMessage logs an error when no component of the object has the method.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}

/// <summary>The frame a translation or rotation is given in: the world's axes or the object's own.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
