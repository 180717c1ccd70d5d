namespace Engine;

public enum ShaderPropertyKind
{
    Float,
    Vector,
    Matrix,
    Texture,
}
