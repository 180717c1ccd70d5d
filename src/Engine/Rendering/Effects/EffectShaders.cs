namespace Engine;

/// <summary>
/// The effect shaders every build has (bloom, its additive draw, radial blur, distortion), in
/// GLSL for GPU devices, each with its software twin for the software device.
/// </summary>
public static class EffectShaders
{
    public const string Bloom = "Hidden/FFBloom";
    public const string BloomAdditive = "Hidden/FFBloomAdditive";
    public const string RadialBlur = "Hidden/FFRadialBlur";
    public const string Distortion = "Hidden/FFDistortion";

    /// <summary>Full-screen vertex stage shared by the image passes.</summary>
    /// <summary>The full-screen vertex stage of the image passes, for shaders of the same kind.</summary>
    public const string ImageVertexSource = ImageVertex;

    internal const string ImageVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal static void Register()
    {
        var opaque = new Dictionary<string, string> { ["RenderType"] = "Opaque" };
        Shader.Create(Bloom, ImageVertex, BloomGlsl.Fragment, BlendMode.Opaque, Shader.GeometryQueue, opaque);
        Shader.Create(BloomAdditive, ImageVertex, BloomGlsl.AdditiveFragment, BlendMode.Additive, Shader.TransparentQueue, opaque);
        Shader.Create(RadialBlur, ImageVertex, RadialBlurGlsl.Fragment, BlendMode.Opaque, Shader.GeometryQueue, opaque);
        Shader.Create(Distortion, ImageVertex, DistortionGlsl.Fragment, BlendMode.Opaque, Shader.GeometryQueue, opaque);
        SoftwareImagePasses.Register(Bloom, new SoftwareBloomPass());
        SoftwareImagePasses.Register(BloomAdditive, new SoftwareCopyPass());
        SoftwareImagePasses.Register(RadialBlur, new SoftwareRadialBlurPass());
        SoftwareImagePasses.Register(Distortion, new SoftwareDistortionPass());
    }
}
