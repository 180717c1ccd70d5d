/*
 * Finds uniform declarations in GLSL text with a regular expression and maps each name to the kind
 * of value a material stores for it. Shader runs it once, when it is constructed.
 */
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>Reads the uniform declarations of GLSL source, so materials know which properties a shader has.</summary>
internal static partial class GlslUniformScanner
{
    /// <summary>
    /// Group 1 is the type and group 2 the name: "uniform highp vec4 _Tint;" gives vec4 and _Tint.
    /// A precision word and an array size are matched but not captured.
    /// </summary>
    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(\w+)\s+(\w+)\s*(?:\[[^\]]*\])?\s*;")]
    private static partial Regex UniformPattern();

    public static Dictionary<string, ShaderPropertyKind> Scan(params string?[] sources)
    {
        var result = new Dictionary<string, ShaderPropertyKind>();
        foreach (var source in sources)
        {
            // Built-in shaders pass null sources and get an empty result.
            if (source == null)
                continue;
            foreach (Match m in UniformPattern().Matches(source))
            {
                var kind = m.Groups[1].Value switch
                {
                    "float" or "int" or "bool" => ShaderPropertyKind.Float,
                    "vec2" or "vec3" or "vec4" or "ivec2" or "ivec3" or "ivec4" => ShaderPropertyKind.Vector,
                    "mat4" or "mat3" => ShaderPropertyKind.Matrix,
                    "sampler2D" => ShaderPropertyKind.Texture,
                    _ => (ShaderPropertyKind?)null,
                };
                // Types outside the list are left out. A name found in both sources keeps the kind
                // from the later one.
                if (kind != null)
                    result[m.Groups[2].Value] = kind.Value;
            }
        }
        return result;
    }
}
