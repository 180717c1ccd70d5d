/*
 * Builds a fixed scene in code, with no asset files. Build sets up the camera, then calls one
 * helper per item; each helper creates its own GameObject and configures the component on it.
 * Textures are computed pixel by pixel, or rendered from text by the rasterizer the caller passes
 * in. Positions are world units chosen together, so moving one item can make it overlap another.
 */
using Engine;

namespace Player;

/// <summary>
/// The built-in scene shown until game content exists: an orthographic camera over three textured
/// quads (checker, solid green, a gradient decoded from PNG), a yellow line, a particle fountain and
/// a label in Chinese and Latin text.
/// </summary>
public static class DemoScene
{
    public const string LabelText = "你好，世界 Hello, World";
    public static readonly Color32 Background = new(26, 31, 51, 255);
    public static readonly Color32 CheckerRed = new(220, 40, 40, 255);
    public static readonly Color32 Green = new(40, 200, 80, 255);
    public const float OrthographicSize = 5f;

    /// <summary>World centres of the three quads (each 3 × 3 units).</summary>
    public static readonly Vector3 CheckerCenter = new(-4.5f, 0.5f, 0f);
    /// <summary>
    /// Centres are 4.5 apart and quads 3 wide, which leaves gaps of 1.5: the checker ends at x = -3
    /// and this one starts at -1.5.
    /// </summary>
    public static readonly Vector3 GreenCenter = new(0f, 0.5f, 0f);
    public static readonly Vector3 GradientCenter = new(4.5f, 0.5f, 0f);
    public static readonly Vector3 LabelCenter = new(0f, -3.2f, 0f);

    /// <summary>
    /// Keeps and returns nothing, so a second call adds a second set of objects.
    /// </summary>
    public static void Build(IGlyphRasterizer fonts)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = OrthographicSize;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;

        AddQuad("Checker", CheckerTexture(), CheckerCenter);
        AddQuad("Green", SolidTexture(Green), GreenCenter);
        AddQuad("Gradient", GradientTexture(), GradientCenter);
        AddLine();
        AddFountain();
        AddLabel(fonts);
    }

    private static void AddQuad(string name, Texture2D texture, Vector3 center)
    {
        var quad = new GameObject(name);
        quad.transform.position = center;
        var renderer = quad.AddComponent<SpriteRenderer>();
        renderer.texture = texture;
        // A fixed size makes the 2, 8 and 64 pixel textures cover the same area.
        renderer.size = new Vector2(3f, 3f);
    }

    private static void AddLine()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // Must match the number of points passed below. Their lowest y, 2.6, clears the quads,
        // whose top edge is at 0.5 + 1.5 = 2.
        line.positionCount = 4;
        line.SetPositions(new[] { new Vector3(-7f, 2.6f, 0f), new Vector3(-2f, 3.4f, 0f), new Vector3(2f, 2.6f, 0f), new Vector3(7f, 3.4f, 0f) });
        line.startWidth = line.endWidth = 0.12f;
        line.startColor = new Color(1f, 0.9f, 0.2f, 1f);
        line.endColor = new Color(1f, 0.6f, 0.1f, 1f);
    }

    private static void AddFountain()
    {
        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(7.2f, -4.5f, 0f);
        // Turns the local z axis to point up the world y axis.
        fountain.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        var particles = fountain.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.startLifetime = 1.2f;
        main.startSpeed = 3f;
        main.startSize = 0.15f;
        main.startColor = new Color(0.6f, 0.8f, 1f, 0.9f);
        main.gravityModifier = 0.3f;
        // Not reached at these settings: 40 particles a second living 1.2 seconds keep about 48
        // alive.
        main.maxParticles = 200;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        var emission = particles.emission;
        emission.rateOverTime = 40f;
    }

    private static void AddLabel(IGlyphRasterizer fonts)
    {
        var texture = TextImage.Render(fonts, LabelText, 48, new Color(1f, 1f, 1f, 1f));
        var label = new GameObject("Label");
        label.transform.position = LabelCenter;
        var renderer = label.AddComponent<SpriteRenderer>();
        renderer.texture = texture;
        // The label's size follows its rendered image, 72 pixels to a unit, so longer text makes a
        // wider label instead of being squeezed into a fixed size.
        renderer.pixelsPerUnit = 72f;
    }

    private static Texture2D CheckerTexture()
    {
        var texture = new Texture2D(8, 8) { name = "checker", filterMode = FilterMode.Point };
        var pixels = new Color32[64];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = ((i % 8) + (i / 8)) % 2 == 0 ? CheckerRed : new Color32(240, 240, 240, 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static Texture2D SolidTexture(Color32 color)
    {
        var texture = new Texture2D(2, 2) { name = "solid" };
        texture.SetPixels32(new[] { color, color, color, color });
        texture.Apply();
        return texture;
    }

    /// <summary>Made as PNG bytes and decoded again, so the picture also shows the image codec works.</summary>
    private static Texture2D GradientTexture()
    {
        // The factor 4 below depends on this size: 63 * 4 = 252 still fits a byte, while a
        // coordinate of 64 would wrap to 0.
        const int size = 64;
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = new Color32((byte)(x * 4), (byte)(y * 4), 200, 255);
        var png = ImageCodec.EncodePng(size, size, pixels);
        var texture = new Texture2D(2, 2) { name = "gradient" };
        texture.LoadImage(png);
        return texture;
    }
}
