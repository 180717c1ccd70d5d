/*
 * Checks that separate worlds keep their rendering state apart, whether they run in turn or at
 * once on two threads. Run creates a world, enters it, calls Start to set up a loop, screen,
 * software device and glyph rasterizer, then BuildScene, and reads back the pixels after each
 * frame. Variant 0 or 1 changes colours, positions, blur level and text, so state leaking across
 * worlds shows up as different pixels. Start and BuildScene act on whichever world is entered, so
 * they belong inside a World.Enter scope, Start first.
 */
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Worlds drawing headless frames side by side: each sees only its own scene, device and effects.</summary>
public sealed class WorldRenderingTests : IDisposable
{
    private const int Width = 320, Height = 180, Frames = 4;

    /// <summary>
    /// Read when the test object is constructed, before a test changes the resolution, so that
    /// Dispose can put the same size back.
    /// </summary>
    private readonly int _screenWidth = Screen.width, _screenHeight = Screen.height;

    public void Dispose() => Screen.SetResolution(_screenWidth, _screenHeight, false);

    /// <summary>
    /// Blurs the camera's image through the radial blur's software twin, then adds it back over the
    /// sharp image through a bloom upsample. Both twins shade their rows in bands on the worker
    /// threads, reading the world's global blur level and the sharp image's device texture there.
    /// </summary>
    private sealed class Blur : Behaviour, IPostProcess
    {
        /// <summary>
        /// Both materials are assigned by BuildScene after AddComponent and before the first frame;
        /// OnRenderImage dereferences upsample without a null check.
        /// </summary>
        public Material? blur;
        public Material? upsample;

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            var blurred = RenderTexture.GetTemporary(source.width, source.height);
            Graphics.Blit(source, blurred, blur);
            // The sharp image has to be bound before the second blit, which combines it with the
            // blurred one. The temporary is released only after that blit has read from it.
            upsample!.SetTexture("_BaseTex", source);
            Graphics.Blit(blurred, destination, upsample, 6);
            RenderTexture.ReleaseTemporary(blurred);
        }
    }

    [Fact]
    public void TwoWorldsDrawingAtOnceOnTwoThreadsGetThePicturesTheyGetOneAtATime()
    {
        var alone = new[] { Run(0), Run(1) };
        // Guards the comparison below: if both variants drew the same last frame, a world showing
        // its neighbour's picture would go unnoticed.
        Assert.NotEqual(alone[0][^1], alone[1][^1]);

        for (int round = 0; round < 3; round++)
        {
            // Each thread writes only the slot of its own variant, and the slots are read after
            // both joins, so the arrays need no lock.
            var together = new List<Color32[]>[2];
            var failures = new Exception?[2];
            using var start = new Barrier(2);
            // The lambda parameter gives each thread its own variant. ToArray matters because
            // Select is lazy: enumerating it again for Join would build new threads that were
            // never started.
            var threads = Enumerable.Range(0, 2).Select(variant => new Thread(() =>
            {
                try
                {
                    // Holds each thread until the other arrives, so the two runs overlap instead
                    // of one finishing before the other begins.
                    start.SignalAndWait();
                    together[variant] = Run(variant);
                }
                catch (Exception e)
                {
                    // An exception escaping a raw thread would end the test process, so it is kept
                    // here and asserted on the test's thread.
                    failures[variant] = e;
                }
            })).ToArray();
            foreach (var thread in threads) thread.Start();
            foreach (var thread in threads) thread.Join();

            for (int variant = 0; variant < 2; variant++)
            {
                // Checked first because a failed run leaves its slot in the other array null, and
                // the count below would then hide the real cause.
                Assert.Null(failures[variant]);
                Assert.Equal(Frames, together[variant].Count);
                // Pixels must match exactly, without tolerance. Three rounds of two worlds with
                // four frames give 24 comparisons, and repetition gives thread interleavings more
                // chances to differ.
                for (int frame = 0; frame < Frames; frame++)
                    Assert.True(alone[variant][frame].AsSpan().SequenceEqual(together[variant][frame]),
                        $"round {round}: world {variant} drew frame {frame} differently beside the other world");
            }
        }
    }

    [Fact]
    public void AWorldDrawsNoneOfAnotherWorldsCamerasRenderersOrCanvases()
    {
        // The busy world draws a full scene first, so anything shared by mistake would already be
        // there when the empty world looks.
        using var busy = new World();
        using var empty = new World();
        using (World.Enter(busy))
        {
            var loop = Start();
            BuildScene(0);
            loop.RunFrames(1, 0.02f);
        }
        Color32[] pixels;
        using (World.Enter(empty))
        {
            var loop = Start();
            Assert.Empty(Camera.allCameras);
            Assert.Null(Camera.main);
            loop.RunFrames(1, 0.02f);
            // Read while the empty world is still entered, because GraphicsDevice.current has to
            // be the device that Start installed for it.
            pixels = GraphicsDevice.current.ReadPixels(new PixelRect(0, 0, Width, Height));
        }
        // No camera of its own: the screen is cleared to black and nothing else.
        Assert.All(pixels, p => Assert.Equal(new Color32(0, 0, 0, 255), p));
        // Shows that the camera still exists in its own world, so the empty list seen above comes
        // from separation and not from the camera being lost.
        using (World.Enter(busy))
            Assert.Single(Camera.allCameras);
    }

    [Fact]
    public void FrameRenderedTellsOnlyTheWorldItWasHeardIn()
    {
        // The handler is added in one world while the other draws three frames, which must leave
        // the count at 0. The listening world then draws two frames with the handler and one after
        // removing it, so the count must end at 2.
        using var listening = new World();
        using var other = new World();
        int heard = 0;
        void Count() => heard++;
        EngineLoop listeningLoop, otherLoop;
        using (World.Enter(listening))
        {
            listeningLoop = Start();
            RenderPipeline.frameRendered += Count;
        }
        using (World.Enter(other))
        {
            otherLoop = Start();
            otherLoop.RunFrames(3, 0.02f);
        }
        Assert.Equal(0, heard);
        using (World.Enter(listening))
        {
            listeningLoop.RunFrames(2, 0.02f);
            // Removal works with the bare method name because both conversions of Count give equal
            // delegates: same method, same captured state.
            RenderPipeline.frameRendered -= Count;
            listeningLoop.RunFrames(1, 0.02f);
        }
        Assert.Equal(2, heard);
    }

    /// <summary>A fresh world with a scene of its own; the frames it drew, in order.</summary>
    private static List<Color32[]> Run(int variant)
    {
        // Declared outside the entered scope, so the world is left before it is disposed. The
        // returned pixel arrays are used after that.
        using var world = new World();
        using (World.Enter(world))
        {
            var loop = Start();
            var moving = BuildScene(variant);
            var frames = new List<Color32[]>();
            for (int frame = 0; frame < Frames; frame++)
            {
                // The move comes before the frame is drawn, so the first picture already has the
                // sprite at x = -5.3 rather than -6. After four frames it is at x = -3.2, with y =
                // 1.2 for variant 0 and -1.2 for variant 1.
                moving.transform.position += new Vector3(0.7f, 0.3f * (variant == 0 ? 1f : -1f), 0f);
                loop.RunFrames(1, 0.02f);
                frames.Add(GraphicsDevice.current.ReadPixels(new PixelRect(0, 0, Width, Height)));
            }
            return frames;
        }
    }

    /// <summary>
    /// Screen and device get the same size, so a ReadPixels rectangle of Width by Height covers the
    /// whole picture. Callers use the returned loop to advance frames by hand.
    /// </summary>
    private static EngineLoop Start()
    {
        var loop = EngineLoop.Reset(new ManualClock(), new SimulatedInput());
        Screen.SetResolution(Width, Height, false);
        GraphicsDevice.current = new SoftwareGraphicsDevice(Width, Height);
        GlyphRasterizers.current = new BlockGlyphRasterizer();
        RenderPipeline.Install(loop);
        return loop;
    }

    /// <summary>
    /// A camera with a blur and bloom pass, a sprite filling the screen (large enough to be drawn in bands), a
    /// few sprites, and an overlay canvas with a panel and a label. Returns the sprite the frames move.
    /// </summary>
    private static GameObject BuildScene(int variant)
    {
        var cameraObject = new GameObject("Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        // Half the visible height: the view is 10 units high and, at 320 by 180, about 17.8 wide,
        // which the 18 by 10 backdrop covers.
        camera.orthographicSize = 5f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = variant == 0 ? new Color(0.1f, 0.1f, 0.2f, 1f) : new Color(0.3f, 0.05f, 0.05f, 1f);
        // Set globally rather than on the material, and different per variant, so a value shared
        // between worlds would change the strength of the blur in one of them.
        Shader.SetGlobalFloat("_Level", variant == 0 ? 6f : 14f);
        var upsample = new Material(Shader.Find(EffectShaders.Bloom)!);
        upsample.SetFloat("_SampleScale", 1f);
        upsample.SetFloat("_Intensity", 1f);
        var blur = cameraObject.AddComponent<Blur>();
        blur.blur = new Material(Shader.Find(EffectShaders.RadialBlur)!);
        blur.upsample = upsample;

        TestSprites.Add("backdrop", Gradient(variant), Vector3.zero, new Vector2(18f, 10f));
        // The boxes sit at x = -5, -1 and 3 with red 40, 120 and 200. Every channel stays within a
        // byte for both variants, so the casts lose nothing.
        for (int i = 0; i < 3; i++)
            TestSprites.Add("box " + i, Solid(new Color32((byte)(80 * i + 40), (byte)(200 - 60 * variant), (byte)(90 + 70 * variant), 255)),
                new Vector3(-5f + 4f * i, variant == 0 ? 1.5f : -1.5f, -1f), new Vector2(1.5f + variant, 1.5f));
        var moving = TestSprites.Add("moving", Solid(new Color32(250, 240, 80, 255)), new Vector3(-6f, 0f, -2f), new Vector2(2f, 2f)).gameObject;

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // The cast relies on the object having a RectTransform by now, so it comes after the
        // Canvas is added.
        var root = (RectTransform)canvasObject.transform;
        var panel = UiNode(root, "panel", new Vector2(variant == 0 ? -70f : 70f, -50f), new Vector2(150f, 50f)).gameObject.AddComponent<Image>();
        panel.color = variant == 0 ? new Color(0.2f, 0.6f, 1f, 0.8f) : new Color(1f, 0.5f, 0.2f, 0.8f);
        var label = UiNode(panel.rectTransform, "label", Vector2.zero, new Vector2(140f, 30f)).gameObject.AddComponent<Text>();
        label.text = variant == 0 ? "first world" : "the second one";
        label.fontSize = 14;
        label.color = new Color(0f, 0f, 0f, 1f);
        return moving;
    }

    /// <summary>
    /// With both anchors at the parent's centre, sizeDelta is the node's actual size and position
    /// is an offset from that centre. Passing false to SetParent keeps the local values instead of
    /// preserving the world pose.
    /// </summary>
    private static RectTransform UiNode(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static Texture2D Solid(Color32 color)
    {
        var texture = new Texture2D(4, 4);
        // The 16 colours must match the 4 by 4 size; Apply then makes the written pixels available
        // for drawing.
        texture.SetPixels32(Enumerable.Repeat(color, 16).ToArray());
        texture.Apply();
        return texture;
    }

    private static Texture2D Gradient(int variant)
    {
        const int size = 8;
        var texture = new Texture2D(size, size) { filterMode = FilterMode.Bilinear };
        var pixels = new Color32[size * size];
        // Fills row by row, x fastest. Multiplying before the integer division keeps the steps: x
        // = 3 gives 3 * 255 / 7 = 109, while dividing first would give 0 for every x below 7.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = variant == 0
                    ? new Color32((byte)(x * 255 / (size - 1)), (byte)(y * 255 / (size - 1)), 160, 255)
                    : new Color32(200, (byte)(x * 255 / (size - 1)), (byte)(y * 255 / (size - 1)), 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
