using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class PostEffectTests
{
    private static int Brightness(Color32 c) => c.r + c.g + c.b;

    [Theory]
    [InlineData(270f, 7f, 7, 0.577f)]
    [InlineData(270f, 8f, 8, 0.577f)]
    [InlineData(90f, 7f, 5, 0.992f)]
    [InlineData(5f, 2f, 1, -0.178f)]
    [InlineData(100000f, 30f, 16, 1.109f)]
    public void BloomLevelsFollowTheHeightAndRadius(float height, float radius, int iterations, float sampleScale)
    {
        var (levels, scale) = FFDistortionAndBloom.BloomLevels(height, radius);
        Assert.Equal(iterations, levels);
        Assert.Equal(sampleScale, scale, 2);
    }

    [Fact]
    public void TargetsAreRecreatedOnlyWhenTheFactorMovesByMoreThanAHundredth()
    {
        using var scene = new EffectScene(400, 200);
        var bloom = scene.camera.gameObject.AddComponent<FFDistortionAndBloom>();
        scene.Frame();
        var first = bloom.source!;
        Assert.Equal((100, 50), (first.width, first.height));
        Assert.Equal((50, 25), (bloom.destination!.width, bloom.destination.height));

        bloom.RenderTextureResolutoinFactor = 0.255f;
        scene.Frame();
        Assert.Same(first, bloom.source);

        bloom.RenderTextureResolutoinFactor = 0.3f;
        scene.Frame();
        Assert.NotSame(first, bloom.source);
        Assert.Equal((120, 60), (bloom.source!.width, bloom.source.height));
        Assert.Same(bloom.source, Shader.GetGlobalTexture("_GrabTextureMobile"));
        Assert.Equal(0.3f, Shader.GetGlobalFloat("_GrabTextureMobileScale"));
        Assert.False(Shader.IsKeywordEnabled("DISTORT_OFF"));
    }

    [Fact]
    public void BloomMakesABrightSquareGlowOnTheSoftwareDeviceAndTheToggleTakesItAway()
    {
        using var scene = new EffectScene();
        var bloom = scene.camera.gameObject.AddComponent<FFDistortionAndBloom>();
        bloom.RenderTextureResolutoinFactor = 1f;
        bloom.Threshold = 0.5f;
        bloom.Intensity = 2f;
        var glowing = scene.Frame();
        bloom.UseBloom = false;
        var plain = scene.Frame();

        // Ten pixels right of the square's edge (the square spans 20 px around the centre).
        int beside = 60 * 160 + 80 + 20;
        Assert.Equal(0, Brightness(plain[beside]));
        Assert.True(Brightness(glowing[beside]) > 30, glowing[beside].ToString());
        Assert.True(Brightness(glowing[60 * 160 + 80 + 12]) > Brightness(glowing[beside]));
        Assert.Equal(765, Brightness(glowing[60 * 160 + 80]));
        Assert.True(Brightness(glowing[5 * 160 + 5]) < Brightness(glowing[beside]) / 2);
    }

    [Fact]
    public void RadialBlurFadesToZeroInItsTimeThenSwitchesOffAndPassesTheImageUnchanged()
    {
        using var scene = new EffectScene();
        var plain = scene.Frame();
        var blur = scene.camera.gameObject.AddComponent<RadialBlurRenderer>();
        Assert.False(blur.enabled);
        blur.material = new Material(Shader.Find(EffectShaders.RadialBlur)!);
        scene.square.transform.position = new Vector3(2f, 0f, 0f);
        var offCentre = scene.Frame();

        blur.Tween(0.5f, 20f, 0f);
        var blurred = scene.Frame();
        Assert.True(blur.enabled);
        Assert.InRange(blur.blurFactor, 18f, 20f);
        Assert.NotEqual(offCentre, blurred);
        Assert.Equal(Mathf.CeilToInt(blur.blurFactor), blur.material.GetInt("_Level"));

        for (int i = 0; i < 24 && blur.enabled; i++)
            scene.Frame();
        Assert.False(blur.enabled);
        Assert.Equal(0f, blur.blurFactor);
        Assert.Equal(offCentre, scene.Frame());
        Assert.NotEqual(plain, offCentre);
    }

    [Fact]
    public void RadialBlurWithoutDurationLandsOnItsEndValue()
    {
        using var scene = new EffectScene();
        var blur = scene.camera.gameObject.AddComponent<RadialBlurRenderer>();
        blur.Tween(0f, 5f, 0f);
        scene.Frame();
        Assert.False(blur.enabled);
        Assert.Equal(0f, blur.blurFactor);
    }

    [Fact]
    public void CameraEffectWakesOffAndCallsBackJustBeforeItsPass()
    {
        using var scene = new EffectScene();
        var effect = scene.camera.gameObject.AddComponent<CameraEffect>();
        Assert.False(effect.enabled);
        var material = new Material(Shader.Find(EffectShaders.RadialBlur)!);
        int calls = 0;
        effect.onRenderer = () =>
        {
            calls++;
            material.SetFloat("_Level", 30f);
        };
        effect.material = material;
        var plain = scene.Frame();
        Assert.Equal(0, calls);
        effect.enabled = true;
        var passed = scene.Frame();
        Assert.Equal(1, calls);
        Assert.NotEqual(plain, passed);
    }

    [Fact]
    public void CameraEffectRendererCopiesStraightWithoutMaterial()
    {
        using var scene = new EffectScene();
        var plain = scene.Frame();
        var pass = scene.camera.gameObject.AddComponent<FFCameraEffectRenderer>();
        Assert.Equal(plain, scene.Frame());
        pass.customMaterial = new Material(Shader.Find(EffectShaders.Distortion)!);
        pass.customMaterial.SetFloat("_DistortStrength", 0.2f);
        Assert.NotEqual(plain, scene.Frame());
    }
}
