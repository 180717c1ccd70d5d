/*
 * Builds three fixed scenes on a 320x180 software device, draws one frame of each and hands the
 * pixels to ReferenceImage for comparison with a stored PNG. Each test first makes its camera or
 * canvas, then its objects, and ends in AssertFrameMatches, which steps the loop and reads the
 * frame back. The constructor replaces the screen size and device set by the base class before a
 * scene exists. Textures and UI nodes are made in code by the helpers at the bottom, so a change
 * to a helper changes the pictures.
 */
using Engine.Desktop;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// Whole frames from the software device against committed pictures in References/. After an
/// intended change to what is drawn, refresh them with
/// <c>REFRESH_REFERENCE_IMAGES=1 dotnet test tests/Engine.Tests --filter ReferenceImageTests</c>
/// and look at the new PNGs before committing them.
/// </summary>
public sealed class ReferenceImageTests : RenderingTestBase
{
    /// <summary>
    /// AssertMatches fails when the stored PNG has other dimensions, so a new size here needs
    /// refreshed references.
    /// </summary>
    private const int Width = 320, Height = 180;

    public ReferenceImageTests()
    {
        // The base constructor has already set 320x240 for both screen and device. They are
        // changed together because the read-back asks for the whole Width by Height area.
        Screen.SetResolution(Width, Height, false);
        GraphicsDevice.current = new SoftwareGraphicsDevice(Width, Height);
    }

    [Fact]
    public void Sprites()
    {
        // At 18 pixels a unit the view spans about 17.8 by 10 units, so x from -8.9 to 8.9 and y
        // from -5 to 5 is visible.
        SceneCamera(new Color32(24, 28, 44, 255));
        AddSprite("checker", Checker(8, new Color32(220, 40, 40, 255), new Color32(240, 240, 240, 255)), new Vector3(-5.5f, 1f, 0f), 3f);
        AddSprite("gradient", Gradient(8), new Vector3(-1.5f, 1f, 0f), 3f);
        var tinted = AddSprite("tinted", Gradient(8), new Vector3(2.5f, 1f, 0f), 3f);
        tinted.color = new Color(0.4f, 1f, 0.6f, 1f);
        tinted.flipX = true;
        var turned = AddSprite("turned", Checker(4, new Color32(40, 120, 230, 255), new Color32(250, 210, 60, 255)), new Vector3(5.5f, 1f, 0f), 2.4f);
        turned.transform.rotation = Quaternion.Euler(0f, 0f, 30f);
        // At z -1 this strip is nearer the camera than the other sprites. It covers y from -1.4 to
        // 0.2, while the 3-unit sprites reach down to -0.5, so the half-transparent orange is
        // blended over their lower parts as well as the background.
        var glass = AddSprite("glass", Solid(new Color32(255, 255, 255, 255)), new Vector3(0.5f, -0.6f, -1f), new Vector2(12f, 1.6f));
        glass.color = new Color(1f, 0.5f, 0.1f, 0.5f);

        AssertFrameMatches("sprites");
    }

    [Fact]
    public void LinesAndParticles()
    {
        SceneCamera(new Color32(10, 12, 20, 255));
        // Width falls from 9 to about 2 pixels along the line while the colour runs from red to
        // blue, and the sharp turns bring the joins into the picture.
        var zigzag = new GameObject("zigzag").AddComponent<LineRenderer>();
        zigzag.positionCount = 5;
        zigzag.SetPositions(new[] { new Vector3(-7f, -3f, 0f), new Vector3(-3.5f, 2.5f, 0f), new Vector3(0f, -2f, 0f), new Vector3(3.5f, 3f, 0f), new Vector3(7f, -2.5f, 0f) });
        zigzag.startWidth = 0.5f;
        zigzag.endWidth = 0.1f;
        zigzag.startColor = new Color(1f, 0.2f, 0.2f, 1f);
        zigzag.endColor = new Color(0.2f, 0.6f, 1f, 1f);
        var flat = new GameObject("flat").AddComponent<LineRenderer>();
        flat.positionCount = 2;
        flat.SetPositions(new[] { new Vector3(-7.5f, 3.8f, 0f), new Vector3(7.5f, 3.8f, 0f) });
        flat.startWidth = flat.endWidth = 0.2f;
        flat.startColor = flat.endColor = new Color(1f, 0.9f, 0.2f, 0.6f);

        var ring = new GameObject("ring").AddComponent<ParticleSystem>();
        var main = ring.main;
        // Without gravity and emission the 0.02 second step neither pulls the particles down nor
        // adds others, so the frame shows the twelve set below.
        main.gravityModifier = 0f;
        var emission = ring.emission;
        emission.rateOverTime = 0f;
        var particles = new Particle[12];
        for (int i = 0; i < particles.Length; i++)
        {
            // Twelve particles stand 30 degrees apart, so i = 3 is at the top. Up to i = 11 the
            // size grows to 0.85, red to 234 and green falls to 85, which keeps the byte casts in
            // range.
            float angle = i * Mathf.PI * 2f / particles.Length;
            particles[i] = new Particle
            {
                position = new Vector3(Mathf.Cos(angle) * 2.8f, Mathf.Sin(angle) * 2.8f, 0f),
                remainingLifetime = 100f,
                startLifetime = 100f,
                startSize = 0.3f + 0.05f * i,
                rotation = i * 15f,
                startColor = new Color32((byte)(80 + i * 14), (byte)(250 - i * 15), 200, 220),
            };
        }
        ring.SetParticles(particles);

        AssertFrameMatches("lines-particles");
    }

    [FontsFact]
    public void UiWithLatinAndChineseText()
    {
        // The using declarations dispose both rasterizers when the method ends, after the frame
        // has been drawn and compared.
        using var latin = new RaylibGlyphRasterizer(TestEnvironment.LatinFont);
        using var cjk = new RaylibGlyphRasterizer(TestEnvironment.CjkFont);
        var font = new Font("reference", new FallbackGlyphRasterizer(new IGlyphRasterizer[] { latin, cjk }));
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = (RectTransform)canvasObject.transform;

        UiImage(root, "background", new Color(0.08f, 0.09f, 0.13f, 1f), Vector2.zero, new Vector2(Width, Height));
        var panel = UiImage(root, "panel", new Color(0.18f, 0.22f, 0.32f, 1f), new Vector2(0f, 10f), new Vector2(280f, 130f));
        // Sliced drawing stretches the middle of the 24-pixel sprite, so the rounded corners keep
        // their shape on the 280x130 panel.
        panel.sprite = Rounded();
        panel.type = Image.Type.Sliced;
        UiImage(panel.rectTransform, "accent", new Color(0.25f, 0.6f, 1f, 1f), new Vector2(-110f, 0f), new Vector2(40f, 100f));
        UiText(panel.rectTransform, font, "Hello, World", 22, new Vector2(20f, 35f), TextAnchor.MiddleLeft);
        UiText(panel.rectTransform, font, "你好，世界", 24, new Vector2(20f, 0f), TextAnchor.MiddleLeft);
        UiText(panel.rectTransform, font, "<b>粗体</b> <color=#FFCC00>富文本</color> <i>italic</i>", 16, new Vector2(20f, -35f), TextAnchor.MiddleLeft);
        UiText(root, font, "界面 UI 320×180", 12, new Vector2(0f, -72f), TextAnchor.MiddleCenter);

        AssertFrameMatches("ui-text");
    }

    private void AssertFrameMatches(string name)
    {
        // The frame has to run before the read-back, since the scene is drawn by the pipeline
        // inside the loop and not when the objects are created.
        Loop.RunFrames(1, 0.02f);
        var pixels = GraphicsDevice.current.ReadPixels(new PixelRect(0, 0, Width, Height));
        ReferenceImage.AssertMatches(name, Width, Height, pixels);
    }

    /// <summary>Ten units across the short side: 18 pixels a unit on 320x180.</summary>
    private static void SceneCamera(Color32 background)
    {
        var camera = OrthoCamera(size: 5f);
        camera.backgroundColor = background;
    }

    private static SpriteRenderer AddSprite(string name, Texture2D texture, Vector3 position, float size) =>
        AddSprite(name, texture, position, new Vector2(size, size));

    private static SpriteRenderer AddSprite(string name, Texture2D texture, Vector3 position, Vector2 size) =>
        TestSprites.Add(name, texture, position, size);

    private static Texture2D Checker(int cells, Color32 a, Color32 b)
    {
        // One texel per cell, with point filtering to keep the cell borders sharp when enlarged.
        var texture = new Texture2D(cells, cells) { filterMode = FilterMode.Point };
        var pixels = new Color32[cells * cells];
        // Column plus row decides the colour: with 4 cells, pixel 5 is column 1, row 1, and the
        // even sum 2 gives a.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = (i % cells + i / cells) % 2 == 0 ? a : b;
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Bilinear, so the few texels blend into a smooth ramp across the quad.</summary>
    private static Texture2D Gradient(int size)
    {
        var texture = new Texture2D(size, size) { filterMode = FilterMode.Bilinear };
        var pixels = new Color32[size * size];
        // Red rises with x and green with y. Dividing by size - 1 brings the last texel to exactly
        // 255 (7 * 255 / 7 for size 8), so size must be at least 2.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = new Color32((byte)(x * 255 / (size - 1)), (byte)(y * 255 / (size - 1)), 160, 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Texture2D Solid(Color32 color) => SolidTexture(color);

    private static Image UiImage(RectTransform parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var rt = UiNode(parent, name, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    private static void UiText(RectTransform parent, Font font, string content, int size, Vector2 position, TextAnchor alignment)
    {
        var rt = UiNode(parent, "text", position, new Vector2(200f, 34f));
        var text = rt.gameObject.AddComponent<Text>();
        text.font = font;
        text.text = content;
        text.fontSize = size;
        text.alignment = alignment;
    }

    private static RectTransform UiNode(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // With both anchors on the parent's centre, sizeDelta is the size itself and
        // anchoredPosition an offset from that centre. Stretched anchors would add sizeDelta to
        // the parent's size instead.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A white square with 8-pixel rounded corners, for nine-slicing.</summary>
    private static Sprite Rounded()
    {
        const int size = 24, radius = 8;
        var texture = new Texture2D(size, size);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // dx and dy tell how far the pixel centre lies outside the inner square from 8 to
                // 16. Column 0 gives 7.5, column 23 also 7.5, and column 12 gives 0.
                float dx = MathF.Max(0, MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                float dy = MathF.Max(0, MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                // Alpha falls from full at distance 7.5 to zero at 8.5, a soft rim one pixel wide.
                // Corner pixel (0, 0) is 10.6 away and clear, while (0, 12) is 7.5 away and
                // opaque, so the straight sides stay solid.
                float coverage = Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(coverage * 255));
            }
        texture.SetPixels32(pixels);
        texture.Apply();
        // Borders equal to the radius keep each whole corner in a slice that is not stretched.
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect,
            new Vector4(radius, radius, radius, radius));
    }
}
