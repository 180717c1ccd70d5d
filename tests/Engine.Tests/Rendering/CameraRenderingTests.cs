/*
 * Renders small scenes and compares single pixels, covering sprites, lines, camera order, post
 * effects, blits and screen overlays. A typical test sets up a target, a camera and something to
 * draw, runs one frame through Loop so that the pipeline draws it, and then reads the target back.
 * Pixel arrays run row by row from the bottom, so a pixel is at y * width + x. Checks shared by
 * the software and raylib devices sit in private methods that take the device name.
 */
namespace Engine.Tests.Rendering;

public sealed class CameraRenderingTests : RenderingTestBase
{
    private static readonly Color32 _red = new(255, 0, 0, 255);
    /// <summary>
    /// Expected wherever nothing was drawn over a default background.
    /// </summary>
    private static readonly Color32 _black = new(0, 0, 0, 255);

    /// <summary>
    /// Names the devices fed to the theory below; raylib goes through the same check from its own
    /// DisplayFact.
    /// </summary>
    public static TheoryData<string> Devices => new() { "software" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TexturedQuadThroughOrthographicCameraLandsWhereTheCameraMapsIt(string device) =>
        RenderQuadAndCheck(device);

    [DisplayFact]
    public void RaylibDeviceDrawsTheSameQuadIntoARenderTexture() => RenderQuadAndCheck("raylib");

    private void RenderQuadAndCheck(string deviceName)
    {
        UseDevice(deviceName);
        var target = new RenderTexture(64, 64, 24);
        // A size of 2 shows 4 units across 64 pixels, so a unit is 16 pixels and the world origin
        // is at pixel 32.
        var camera = OrthoCamera(size: 2f, target: target);
        // 2x2 texture: bottom row red | green, top row blue | white; the quad spans x -1..1, y 0..2 (upper half).
        var texture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        texture.SetPixels32(new[] { _red, new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(255, 255, 255, 255) });
        texture.Apply();
        var quad = new GameObject("Quad");
        quad.transform.position = new Vector3(0f, 1f, 0f);
        var sprite = quad.AddComponent<SpriteRenderer>();
        sprite.texture = texture;
        sprite.size = new Vector2(2f, 2f);

        Loop.RunFrames(1, 0.02f);

        var pixels = ReadBack(target);
        Color32 At(int x, int y) => pixels[y * 64 + x];
        // This is the middle of the bottom left quarter of the quad: 32 - 8 is 24 and 32 + 8 is
        // 40. The samples below step 16 pixels to reach the other texels.
        var world = camera.WorldToScreenPoint(new Vector3(-0.5f, 0.5f, 0f));
        Assert.Equal(24f, world.x, 3);
        Assert.Equal(40f, world.y, 3);
        AssertColor(_red, At(24, 40));
        AssertColor(new Color32(0, 255, 0, 255), At(40, 40));
        AssertColor(new Color32(0, 0, 255, 255), At(24, 56));
        AssertColor(new Color32(255, 255, 255, 255), At(40, 56));
        // The quad covers x 16 to 48 from y 32 up, so this point is below it and the next one is
        // to its left.
        AssertColor(_black, At(32, 16));
        AssertColor(_black, At(10, 40));
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndRespectCullingMaskAndViewport()
    {
        var target = new RenderTexture(40, 20, 0);
        var back = OrthoCamera(target: target);
        back.depth = 0;
        back.backgroundColor = new Color(0f, 0f, 1f, 1f);
        var front = OrthoCamera(target: target);
        // The higher depth draws later, so this camera paints over the right half of what the
        // first one drew into the same target.
        front.depth = 1;
        front.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        front.backgroundColor = new Color(0f, 1f, 0f, 1f);
        // Only layer 3 is let through, while the sprite is on layer 0, so just the green
        // background appears in this half.
        front.cullingMask = 1 << 3;
        var hidden = new GameObject("Hidden") { layer = 0 };
        var sprite = hidden.AddComponent<SpriteRenderer>();
        sprite.texture = SolidTexture(_red);
        // Large enough to fill the whole view of the first camera, which leaves none of its blue
        // background.
        sprite.size = new Vector2(100f, 100f);

        Loop.RunFrames(1, 0.02f);

        var pixels = ReadBack(target);
        // Column 5 is in the left half and column 35 in the right, both on row 10.
        AssertColor(_red, pixels[10 * 40 + 5]);
        AssertColor(new Color32(0, 255, 0, 255), pixels[10 * 40 + 35]);
        // Being drawn by one camera is enough, even though the other masks the sprite out.
        Assert.True(sprite.isVisible);
    }

    [Fact]
    public void PostProcessChainRewritesTheCameraImageInComponentOrder()
    {
        var target = new RenderTexture(16, 16, 0);
        var camera = OrthoCamera(target: target);
        camera.backgroundColor = new Color(1f, 1f, 1f, 1f);
        // Each effect multiplies the image it is given: white becomes (1, 0, 1) and then (0.5, 0,
        // 0.5), read as 128. If either were skipped, a channel would show 255.
        var tintRed = camera.gameObject.AddComponent<TintEffect>();
        tintRed.tint = new Color(1f, 0f, 1f, 1f);
        var halve = camera.gameObject.AddComponent<TintEffect>();
        halve.tint = new Color(0.5f, 0.5f, 0.5f, 1f);

        Loop.RunFrames(1, 0.02f);

        AssertColor(new Color32(128, 0, 128, 255), ReadBack(target)[8 * 16 + 8]);
    }

    [Fact]
    public void FailingPostProcessIsLoggedAndTheImageStillArrives()
    {
        var target = new RenderTexture(8, 8, 0);
        var camera = OrthoCamera(target: target);
        camera.backgroundColor = new Color(0f, 0f, 1f, 1f);
        camera.gameObject.AddComponent<ThrowingEffect>();
        var errors = new List<string>();
        // Collects exceptions only, and has to be attached before the frame that raises one.
        Debug.logMessageReceived += (condition, _, type) => { if (type == LogType.Exception) errors.Add(condition); };

        Loop.RunFrames(1, 0.02f);

        // The blue background has to reach the target although the effect threw before drawing
        // anything.
        AssertColor(new Color32(0, 0, 255, 255), ReadBack(target)[4 * 8 + 4]);
        Assert.Contains(errors, e => e.Contains("effect broke"));
    }

    [Fact]
    public void LineRendererDrawsARibbonOfItsWidthInItsColour()
    {
        var target = new RenderTexture(40, 40, 0);
        // Here 4 units cover 40 pixels, so a width of 0.5 is 5 pixels around the middle, from
        // about row 17.5 to 22.5. Rows 20 and 21 lie inside and row 26 outside.
        OrthoCamera(size: 2f, target: target);
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPositions(new[] { new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f) });
        line.startWidth = line.endWidth = 0.5f;
        line.startColor = line.endColor = new Color(1f, 1f, 0f, 1f);

        Loop.RunFrames(1, 0.02f);

        var pixels = ReadBack(target);
        AssertColor(new Color32(255, 255, 0, 255), pixels[20 * 40 + 20]);
        AssertColor(new Color32(255, 255, 0, 255), pixels[21 * 40 + 5]);
        AssertColor(_black, pixels[26 * 40 + 20]);
    }

    [Fact]
    public void GraphicsBlitThroughMaterialTintsAndOffsetsTexture()
    {
        var source = new Texture2D(2, 1) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Repeat };
        source.SetPixels32(new[] { new Color32(255, 255, 255, 255), new Color32(0, 0, 0, 255) });
        source.Apply();
        var material = new Material(Shader.Find("Unlit/Texture")!) { color = new Color(1f, 0f, 0f, 1f) };
        // Half the width is one texel of this two-texel texture. The left pixels then sample
        // black, while the right ones pass the edge and wrap round to white, which the material
        // tints red; this relies on the Repeat mode.
        material.mainTextureOffset = new Vector2(0.5f, 0f);
        var dest = new RenderTexture(4, 1, 0);

        Graphics.Blit(source, dest, material);

        var pixels = ReadBack(dest);
        AssertColor(_black, pixels[0]);
        AssertColor(_red, pixels[3]);
    }

    [DisplayFact]
    public void RaylibHdrTargetsKeepValuesAboveOneUntilMappedDown()
    {
        UseDevice("raylib");
        var white = SolidTexture(new Color32(255, 255, 255, 255));
        var add = new Material(Shader.Find("Particles/Additive")!);
        var halve = new Material(Shader.Find("Unlit/Texture")!) { color = new Color(0.5f, 0.5f, 0.5f, 1f) };
        var hdr = new RenderTexture(4, 4, 0, RenderTextureFormat.DefaultHDR);
        var ldr = new RenderTexture(4, 4, 0);
        var result = new RenderTexture(4, 4, 0);

        // White is drawn and then added once more, for a sum of 2. The HDR target keeps it, while
        // the ordinary one stops at 1.
        foreach (var target in new[] { hdr, ldr })
        {
            Graphics.Blit(white, target);
            Graphics.Blit(white, target, add);
        }
        // Halving brings the stored 2 down to 1, so the result is full white; the clamped target
        // gives 0.5, or 128.
        Graphics.Blit(hdr, result, halve);
        AssertColor(new Color32(255, 255, 255, 255), ReadBack(result)[5]);
        Graphics.Blit(ldr, result, halve);
        AssertColor(new Color32(128, 128, 128, 255), ReadBack(result)[5]);
    }

    [Fact]
    public void ScreenOverlayDrawsInPixelsInsideItsClipRect() => OverlayAndCheck("software");

    [DisplayFact]
    public void RaylibScreenOverlayDrawsInPixelsInsideItsClipRect() => OverlayAndCheck("raylib");

    private void OverlayAndCheck(string deviceName)
    {
        var device = UseDevice(deviceName);
        // The clip covers x 100 to 120 and y 50 to 60. The samples below take one point inside,
        // one to the left, one above and one far away.
        var overlay = new QuadOverlay { clip = new PixelRect(100, 50, 20, 10) };
        RenderPipeline.AddOverlay(overlay);

        Loop.RunFrames(1, 0.02f);
        // With no active texture, the read takes the screen that the overlay drew on.
        RenderTexture.active = null;
        var pixels = device.ReadPixels(new PixelRect(0, 0, device.ScreenWidth, device.ScreenHeight));

        int w = device.ScreenWidth;
        AssertColor(_red, pixels[55 * w + 110]);
        AssertColor(_black, pixels[55 * w + 95]);
        AssertColor(_black, pixels[65 * w + 110]);
        AssertColor(_black, pixels[200 * w + 300]);
    }

    /// <summary>
    /// Draws a red quad over the whole target, so that the clip rectangle alone decides which
    /// pixels change.
    /// </summary>
    private sealed class QuadOverlay : IRenderOverlay
    {
        public PixelRect clip;

        public int overlayOrder => 0;

        public void RenderOverlay(RenderContext screen)
        {
            screen.clipRect = clip;
            screen.DrawQuad(new Rect(0, 0, screen.targetWidth, screen.targetHeight), new Rect(0, 0, 1, 1),
                new Color(1f, 0f, 0f, 1f), Matrix4x4.identity, null, Texture2D.whiteTexture);
            // The context outlives this call, so the clip is lifted again once the quad is drawn.
            screen.clipRect = null;
        }
    }

    /// <summary>
    /// Multiplies the camera image by a colour, using a blit through an unlit material.
    /// </summary>
    private sealed class TintEffect : Behaviour, IPostProcess
    {
        public Color tint;

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            var material = new Material(Shader.Find("Unlit/Texture")!) { color = tint };
            // The destination may be null and is handed on unchanged.
            Graphics.Blit(source, destination, material);
        }
    }

    /// <summary>
    /// Fails before it writes to the destination, which leaves delivering the image to the
    /// pipeline.
    /// </summary>
    private sealed class ThrowingEffect : Behaviour, IPostProcess
    {
        public void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
            throw new InvalidOperationException("effect broke");
    }
}
