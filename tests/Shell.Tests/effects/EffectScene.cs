/*
 * Builds a rendering world in which a test can step one frame and read back its pixels. The
 * constructor resets the pipeline and shader globals, swaps in a software device and installs the
 * pipeline on the manual loop before creating camera and square. Dispose must run, since the
 * current device is global and has to be handed back.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

/// <summary>A small world on the software device: an orthographic main camera over black and a bright square.</summary>
internal sealed class EffectScene : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the device from before the
    /// swap.
    /// </summary>
    private readonly IGraphicsDevice _previousDevice = GraphicsDevice.current;

    public EffectScene(int width = 160, int height = 120)
    {
        ManualRealtime.Start(0);
        RenderPipeline.Reset();
        Shader.ResetGlobals();
        // Screen and device share one size, because Frame reads a rectangle of the screen's size
        // from the device.
        Screen.SetResolution(width, height, false);
        device = new SoftwareGraphicsDevice(width, height);
        GraphicsDevice.current = device;
        RenderPipeline.Install(ManualRealtime.Loop);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 3f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 1f);
        var white = new Texture2D(4, 4);
        white.SetPixels32(Enumerable.Repeat(new Color32(255, 255, 255, 255), 16).ToArray());
        white.Apply();
        square = new GameObject("square").AddComponent<SpriteRenderer>();
        square.texture = white;
        square.size = new Vector2(1f, 1f);
    }

    public SoftwareGraphicsDevice device { get; }
    public Camera camera { get; }
    public SpriteRenderer square { get; }

    public Color32[] Frame()
    {
        ManualRealtime.Frame(20);
        return device.ReadPixels(new PixelRect(0, 0, Screen.width, Screen.height));
    }

    public void Dispose()
    {
        RenderPipeline.Reset();
        GraphicsDevice.current = _previousDevice;
    }
}
