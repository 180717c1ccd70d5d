namespace Engine;

/// <summary>How a draw combines with what is already in the target.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
    Premultiplied,
    Multiply,
}
