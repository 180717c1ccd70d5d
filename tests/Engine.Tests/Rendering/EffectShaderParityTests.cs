/*
 * Draws one test image through the effect shaders on the GPU and on the software device and holds
 * the two results to a small tolerance. Run picks the device, builds the same pattern and
 * material, blits one pass and reads the target back, so the device is all that differs between
 * two calls with equal arguments. Other tests cover the software path alone, a shader with broken
 * GLSL, and a blur attached to a camera. In that last case a frame is captured before and after
 * the effect is added, and the changed pixels are counted.
 */
namespace Engine.Tests.Rendering;

/// <summary>The effect shaders' GLSL on the GPU and their C# twins on the software device give the same image.</summary>
public sealed class EffectShaderParityTests : RenderingTestBase
{
    /// <summary>
    /// Size of both the pattern and the target, so source and result pixels line up one to one and
    /// index y * W + x works in either.
    /// </summary>
    private const int W = 64, H = 48;

    /// <summary>A soft gradient with a bright block and a checker corner: edges, flats and highlights.</summary>
    private static Texture2D Pattern()
    {
        var pixels = new Color32[W * H];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                // The block covers columns 24 to 35 and rows 18 to 27. The samples at (30, 22)
                // further down rely on falling inside it.
                bool block = x >= 24 && x < 36 && y >= 18 && y < 28;
                // Cells are 3 pixels wide within the 12 by 12 corner: (0, 0) sums to 0 and is red,
                // (3, 0) sums to 1 and keeps the gradient.
                bool checker = x < 12 && y < 12 && ((x / 3 + y / 3) & 1) == 0;
                // The largest values are 63 * 3 = 189 here and 47 * 4 = 188 for blue, so neither
                // ramp wraps around in its byte.
                byte g = (byte)(x * 3);
                pixels[y * W + x] = block ? new Color32(255, 250, 240, 255) : checker ? new Color32(200, 40, 40, 255) : new Color32(20, g, (byte)(y * 4), 255);
            }
        }
        var texture = new Texture2D(W, H) { wrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    public static TheoryData<string, int> Passes => new()
    {
        { EffectShaders.Bloom, 0 }, { EffectShaders.Bloom, 1 }, { EffectShaders.Bloom, 2 }, { EffectShaders.Bloom, 3 },
        { EffectShaders.Bloom, 4 }, { EffectShaders.Bloom, 5 }, { EffectShaders.Bloom, 6 }, { EffectShaders.Bloom, 7 },
        { EffectShaders.Bloom, 8 }, { EffectShaders.RadialBlur, 0 }, { EffectShaders.Distortion, 0 }, { EffectShaders.BloomAdditive, 0 },
    };

    /// <summary>
    /// The device is chosen before any texture, material or target is made, so they all belong to
    /// the device that draws. One set of values serves every shader, whether or not it reads them
    /// all.
    /// </summary>
    private Color32[] Run(string device, string shaderName, int pass)
    {
        UseDevice(device);
        var pattern = Pattern();
        var material = new Material(Shader.Find(shaderName)!);
        material.SetFloat("_Threshold", 0.6f);
        material.SetVector("_Curve", new Vector4(0.5f, 0.2f, 1.25f, 0f));
        material.SetFloat("_SampleScale", 0.75f);
        material.SetFloat("_Intensity", 1.5f);
        material.SetFloat("_PrefilterOffs", -0.5f);
        material.SetTexture("_BaseTex", pattern);
        // Holds the reciprocal size and then the size of the pattern, so it must follow W and H if
        // they change.
        material.SetVector("_MainTex_TexelSize", new Vector4(1f / W, 1f / H, W, H));
        material.SetFloat("_Level", 6f);
        material.SetFloat("_DistortStrength", 0.05f);
        var target = new RenderTexture(W, H, 0) { wrapMode = TextureWrapMode.Clamp };
        Graphics.Blit(pattern, target, material, pass);
        return ReadBack(target);
    }

    [DisplayTheory]
    [MemberData(nameof(Passes))]
    public void GpuAndSoftwareAgreeWithinAFewLevels(string shaderName, int pass)
    {
        var gpu = Run("raylib", shaderName, pass);
        var software = Run("software", shaderName, pass);
        double sum = 0;
        int worst = 0;
        for (int i = 0; i < gpu.Length; i++)
        {
            // Takes the largest red, green or blue gap of the pixel; alpha is not compared. Bytes
            // widen to int before the subtraction, so 10 - 250 gives -240 and a gap of 240.
            int d = System.Math.Max(System.Math.Abs(gpu[i].r - software[i].r), System.Math.Max(System.Math.Abs(gpu[i].g - software[i].g), System.Math.Abs(gpu[i].b - software[i].b)));
            sum += d;
            worst = System.Math.Max(worst, d);
        }
        double mean = sum / gpu.Length;
        // The mean catches a broad shift and the worst value a local one, such as a displaced
        // edge. The message prints a pixel in the bright block, (30, 22), and one on the gradient,
        // (50, 5), from both devices.
        Assert.True(mean < 2.0 && worst <= 24, $"{shaderName} pass {pass}: mean difference {mean:F2}, worst {worst} gpu {gpu[22 * W + 30]} {gpu[5 * W + 50]} sw {software[22 * W + 30]} {software[5 * W + 50]}");
        // Two black images would agree perfectly, so at least one pixel must have some colour.
        Assert.Contains(software, c => c.r + c.g + c.b > 0);
    }

    [Fact]
    public void EffectShadersRunOnTheSoftwareDeviceThroughTheirTwins()
    {
        Assert.True(Shader.Find(EffectShaders.Bloom)!.isSupported);
        var plain = Run("software", "Hidden/BlitCopy", -1);
        var blurred = Run("software", EffectShaders.RadialBlur, 0);
        Assert.NotEqual(plain, blurred);
        // The index is 32 + 24 * 64 = 1568, pixel (32, 24), which lies inside the flat bright
        // block.
        Assert.Equal(plain[W / 2 + H / 2 * W], blurred[W / 2 + H / 2 * W]); // the centre does not move
    }

    [DisplayFact]
    public void AShaderThatDoesNotCompileDrawsPlainWithOneErrorNamingIt()
    {
        var errors = new List<string>();
        void OnLog(string text, string stack, LogType type)
        {
            if (type == LogType.Error)
                errors.Add(text);
        }
        // Subscribed before the shader is created, so an error is caught whether it is logged at
        // creation or at the first draw.
        Debug.logMessageReceived += OnLog;
        try
        {
            UseDevice("raylib");
            var broken = Shader.Create("Test/Broken Glow", EffectShaders.ImageVertexSource, "#version 330\nvoid main() { this is not glsl }");
            Assert.False(broken.isSupported);
            var material = new Material(broken);
            var pattern = Pattern();
            var target = new RenderTexture(W, H, 0);
            Graphics.Blit(pattern, target, material);
            // The second draw shows that the error is logged once for the shader and not once per
            // blit.
            Graphics.Blit(pattern, target, material);
            var pixels = ReadBack(target);

            var error = Assert.Single(errors, e => e.Contains("Test/Broken Glow"));
            Assert.Contains("does not compile", error);
            // The block colour arrives unchanged, so the fallback copies the source instead of
            // leaving the target blank.
            AssertColor(new Color32(255, 250, 240, 255), pixels[22 * W + 30]);
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting messages from
            // later tests.
            Debug.logMessageReceived -= OnLog;
        }
    }
}

/// <summary>A camera post pass through an effect shader, straight to the screen.</summary>
public sealed class ScreenEffectTests : RenderingTestBase
{
    private sealed class BlurPass : Behaviour, IPostProcess
    {
        public Material? material;

        /// <summary>
        /// The destination may be null, which stands for the screen, and is handed to Blit as it
        /// comes.
        /// </summary>
        public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, material);
    }

    public static TheoryData<string> Devices => new() { "software" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void ARadialBlurPassChangesTheScreenImage(string device) => BlurTheScreen(device);

    /// <summary>
    /// Kept apart from the theory above because the raylib device needs the display thread that
    /// DisplayFact provides.
    /// </summary>
    [DisplayFact]
    public void ARadialBlurPassChangesTheScreenImageOnTheGpu() => BlurTheScreen("raylib");

    private void BlurTheScreen(string deviceName)
    {
        var device = UseDevice(deviceName);
        OrthoCamera(size: 2f);
        var quad = new GameObject("Quad");
        // Placed away from the centre, since a radial blur leaves the centre of the image still.
        // The view is 4 units tall, so the quad takes an eighth of the screen height.
        quad.transform.position = new Vector3(1f, 1f, 0f);
        var sprite = quad.AddComponent<SpriteRenderer>();
        sprite.texture = SolidTexture(new Color32(255, 255, 255, 255));
        sprite.size = new Vector2(0.5f, 0.5f);
        Loop.RunFrames(1, 0.02f);
        var sharp = device.ReadPixels(new PixelRect(0, 0, device.ScreenWidth, device.ScreenHeight));

        var material = new Material(Shader.Find(EffectShaders.RadialBlur)!);
        material.SetFloat("_Level", 12f);
        // Added only after the sharp frame has been read, so the pass is the one change between
        // the two captures.
        var pass = Camera.allCameras[0].gameObject.AddComponent<BlurPass>();
        pass.material = material;
        Loop.RunFrames(1, 0.02f);
        var blurred = device.ReadPixels(new PixelRect(0, 0, device.ScreenWidth, device.ScreenHeight));

        // Pairs pixels by position. Red alone is enough to follow a white quad, and gaps of 20
        // levels or less are not counted.
        int changed = sharp.Zip(blurred).Count(p => System.Math.Abs(p.First.r - p.Second.r) > 20);
        Assert.True(changed > 200, $"{changed} pixels changed");
    }
}
