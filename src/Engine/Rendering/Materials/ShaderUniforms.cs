namespace Engine;

/// <summary>
/// Hands a draw's values to its shader program: global properties first, then the material's,
/// so a material overrides a global of the same name; plus _Time (t/20, t, 2t, 3t).
/// </summary>
public static class ShaderUniforms
{
    public static void Apply(IDeviceShader program, Material? material)
    {
        float t = Time.time;
        program.SetVector("_Time", new Vector4(t / 20f, t, t * 2f, t * 3f));
        Apply(program, Shader.globalProperties);
        if (material)
            Apply(program, material!.properties);
    }

    private static void Apply(IDeviceShader program, ShaderProperties properties)
    {
        foreach (var (name, value) in properties.floats)
            program.SetFloat(name, value);
        foreach (var (name, value) in properties.vectors)
            program.SetVector(name, value);
        foreach (var (name, value) in properties.matrices)
            program.SetMatrix(name, value);
        foreach (var (name, texture) in properties.textures)
        {
            if (name == Material.MainTexture || !texture || !program.HasUniform(name))
                continue;
            var deviceTexture = texture!.GetDeviceTexture();
            if (deviceTexture != null)
                program.SetTexture(name, deviceTexture);
        }
    }
}
