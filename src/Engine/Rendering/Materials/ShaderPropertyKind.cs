namespace Engine;

/// <summary>The kind of value a shader uniform takes, as a material sets it.</summary>
public enum ShaderPropertyKind
{
    Float,
    Vector,
    Matrix,
    Texture,
}
