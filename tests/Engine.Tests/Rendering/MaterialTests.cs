/*
 * Checks what a Material stores and where it finds a value that was never set, and how shaders are
 * created, looked up by name and judged as supported. Most tests only write properties and read
 * them back, with no drawing. The last one switches to the raylib device and blits, which shows
 * that the stored values and keywords reach the running GLSL.
 */
namespace Engine.Tests.Rendering;

public sealed class MaterialTests : RenderingTestBase
{
    private const string TintShaderVertex = "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
    /// <summary>
    /// _BaseTex is declared but not used in main, so finding it as a property shows that
    /// declarations count, not use.
    /// </summary>
    private const string TintShaderFragment = "#version 330\nuniform vec4 _Tint;\nuniform float _Level;\nuniform sampler2D _BaseTex;\nout vec4 finalColor;\nvoid main() { finalColor = _Tint * _Level; }\n";

    [Fact]
    public void PropertiesKeepTheirValuesAndUnsetOnesReadNeutral()
    {
        var material = new Material(Shader.Find("Sprites/Default")!);
        material.SetFloat("_Level", 3.5f);
        material.SetInt("_Count", 4);
        material.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        material.SetVector("_Curve", new Vector4(1, 2, 3, 4));
        var texture = new Texture2D(1, 1);
        material.SetTexture("_BaseTex", texture);

        Assert.Equal(3.5f, material.GetFloat("_Level"));
        Assert.Equal(4, material.GetInt("_Count"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), material.GetColor("_Tint"));
        Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector("_Curve"));
        Assert.Same(texture, material.GetTexture("_BaseTex"));
        // Nothing set the main colour, so it reads white, while an unknown float reads 0 and an
        // unset main texture null.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), material.color);
        Assert.Equal(0f, material.GetFloat("_Missing"));
        Assert.Null(material.mainTexture);
        // The id from PropertyToID and the name lead to the same stored value.
        Assert.Equal(material.GetFloat(Shader.PropertyToID("_Level")), material.GetFloat("_Level"));
    }

    [Fact]
    public void TextureScaleAndOffsetLiveInTheSTVector()
    {
        var material = new Material(Shader.Find("Unlit/Texture")!);
        Assert.Equal(new Vector2(1f, 1f), material.mainTextureScale);
        material.mainTextureScale = new Vector2(2f, 3f);
        material.mainTextureOffset = new Vector2(0.25f, 0.5f);
        // Only the offset of _Mask is set, so its scale must still read (1, 1) and not zero, which
        // would collapse the texture coordinates.
        material.SetTextureOffset("_Mask", new Vector2(0.1f, 0.2f));

        // Scale sits in x and y and offset in z and w, the layout a shader reading _MainTex_ST has
        // to expect.
        Assert.Equal(new Vector4(2f, 3f, 0.25f, 0.5f), material.GetVector("_MainTex_ST"));
        Assert.Equal(new Vector2(1f, 1f), material.GetTextureScale("_Mask"));
        Assert.Equal(new Vector2(0.1f, 0.2f), material.GetTextureOffset("_Mask"));
    }

    [Fact]
    public void RenderQueueComesFromTheShaderUntilSet()
    {
        var material = new Material(Shader.Find("Unlit/Texture")!);
        Assert.Equal(2000, material.renderQueue);
        Assert.Equal(3000, new Material(Shader.Find("Particles/Additive")!).renderQueue);
        material.renderQueue = 3100;
        Assert.Equal(3100, material.renderQueue);
        // -1 removes the override, so the queue falls back to the shader's 2000.
        material.renderQueue = -1;
        Assert.Equal(2000, material.renderQueue);
    }

    [Fact]
    public void KeywordsAndTags()
    {
        var material = new Material(Shader.Find("Sprites/Default")!);
        material.EnableKeyword("DISTORT_OFF");
        material.EnableKeyword("BLOOM");
        material.DisableKeyword("BLOOM");
        Assert.True(material.IsKeywordEnabled("DISTORT_OFF"));
        Assert.False(material.IsKeywordEnabled("BLOOM"));
        // A disabled keyword leaves the list altogether; it is not kept with an off state.
        Assert.Equal(new[] { "DISTORT_OFF" }, material.shaderKeywords);

        Assert.Equal("Transparent", material.GetTag("RenderType", false));
        // The override wins over the tag that comes from the shader, here Transparent.
        material.SetOverrideTag("RenderType", "Opaque");
        Assert.Equal("Opaque", material.GetTag("RenderType", false));
        // The third argument is what comes back when neither the shader nor the material has the
        // tag.
        Assert.Equal("none", material.GetTag("Missing", false, "none"));
    }

    [Fact]
    public void CopyConstructorCopiesValuesThatThenChangeApart()
    {
        var original = new Material(Shader.Find("Sprites/Default")!) { renderQueue = 3050 };
        original.SetFloat("_Alpha", 0.5f);
        original.EnableKeyword("K");
        var copy = new Material(original);
        // Written after copying, so a value store shared by the two materials would show up as 0.9
        // in the original.
        copy.SetFloat("_Alpha", 0.9f);

        Assert.Equal(0.5f, original.GetFloat("_Alpha"));
        Assert.Equal(0.9f, copy.GetFloat("_Alpha"));
        Assert.Equal(3050, copy.renderQueue);
        Assert.True(copy.IsKeywordEnabled("K"));
    }

    [Fact]
    public void GLSLUniformDeclarationsAreTheShaderProperties()
    {
        var shader = Shader.Create("Test/Tint", TintShaderVertex, TintShaderFragment);
        var material = new Material(shader);
        Assert.True(material.HasProperty("_Tint"));
        Assert.True(material.HasProperty("_Level"));
        Assert.True(material.HasProperty("_BaseTex"));
        Assert.False(material.HasProperty("_Other"));
        // Create also registers the shader under its name, and Find returns that same instance. An
        // unknown name gives null, not an exception.
        Assert.Same(shader, Shader.Find("Test/Tint"));
        Assert.Null(Shader.Find("Hidden/NoSuchShader"));
    }

    [Fact]
    public void GLSLShaderIsUnsupportedOnTheSoftwareDeviceAndBuiltInsAlwaysRun()
    {
        var shader = Shader.Create("Test/Tint2", TintShaderVertex, TintShaderFragment);
        // The software device cannot run GLSL, and this source has no C# twin. Built-in shaders do
        // not depend on GLSL there.
        Assert.False(shader.isSupported);
        Assert.True(Shader.Find("Sprites/Default")!.isSupported);
    }

    [Fact]
    public void GlobalsAndKeywordDefines()
    {
        Shader.SetGlobalFloat("_GrabTextureMobileScale", 0.25f);
        Shader.EnableKeyword("DISTORT_OFF");
        Assert.Equal(0.25f, Shader.GetGlobalFloat("_GrabTextureMobileScale"));
        Assert.True(Shader.IsKeywordEnabled("DISTORT_OFF"));
        // Global keywords are static state shared between tests, so this one is switched off
        // again.
        Shader.DisableKeyword("DISTORT_OFF");
        Assert.False(Shader.IsKeywordEnabled("DISTORT_OFF"));
    }

    [Fact]
    public void ShaderCreationNeedsANameAndBothSources()
    {
        Assert.Throws<ArgumentException>(() => Shader.Create("", null, null));
        // One source without the other is refused, just like an empty name.
        Assert.Throws<ArgumentException>(() => Shader.Create("Half", TintShaderVertex, null));
    }

    [DisplayFact]
    public void GLSLShaderRunsOnTheRaylibDeviceWithMaterialAndKeywordValues()
    {
        // Comes before the shader is created, because isSupported depends on the device in use.
        UseDevice("raylib");
        // HALF is tested with #ifdef, so the keyword has to reach the source as a define before
        // compiling. Each keyword state therefore needs its own compiled program.
        const string fragment = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nuniform vec4 _Tint;\nuniform float _Level;\nout vec4 finalColor;\nvoid main() {\n#ifdef HALF\n  finalColor = vec4(_Tint.rgb * _Level * 0.5, 1.0);\n#else\n  finalColor = vec4(_Tint.rgb * _Level, 1.0);\n#endif\n}\n";
        const string vertex = "#version 330\nin vec3 vertexPosition;\nin vec2 vertexTexCoord;\nin vec4 vertexColor;\nuniform mat4 mvp;\nout vec2 fragTexCoord;\nout vec4 fragColor;\nvoid main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }\n";
        var shader = Shader.Create("Test/Level", vertex, fragment);
        Assert.True(shader.isSupported);
        var material = new Material(shader);
        material.SetColor("_Tint", new Color(1f, 0.5f, 0f, 1f));
        material.SetFloat("_Level", 0.8f);
        var source = SolidTexture(new Color32(255, 255, 255, 255));
        var full = new RenderTexture(4, 4, 0);
        var half = new RenderTexture(4, 4, 0);

        Graphics.Blit(source, full, material);
        // The same material is drawn again after the keyword change, so a program cached without
        // regard to keywords would give the full result twice. Each blit has its own target, which
        // lets both be read at the end.
        material.EnableKeyword("HALF");
        Graphics.Blit(source, half, material);

        // Tint (1, 0.5, 0) times level 0.8 is (0.8, 0.4, 0), or 204, 102 and 0 out of 255. HALF
        // halves that to 102, 51 and 0.
        AssertColor(new Color32(204, 102, 0, 255), ReadBack(full)[5]);
        AssertColor(new Color32(102, 51, 0, 255), ReadBack(half)[5]);
    }
}
