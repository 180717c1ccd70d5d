/*
 * Gives rendering tests a clean pipeline on a 320x240 software device, and helpers for cameras,
 * textures and read-back. The device, screen size and active target are global state, so the
 * constructor sets them before each test and Dispose clears the pipeline and device again. A test
 * that wants another device calls UseDevice before it creates what it draws.
 */
namespace Engine.Tests.Rendering;

/// <summary>A fresh world and render state per test, drawing on the software device unless a test picks another.</summary>
public abstract class RenderingTestBase : EngineTestBase
{
    protected RenderingTestBase()
    {
        RenderPipeline.Reset();
        Shader.ResetGlobals();
        Screen.SetResolution(320, 240, false);
        GraphicsDevice.current = new SoftwareGraphicsDevice(320, 240);
        // Installed last, after the reset and with a device already in place.
        RenderPipeline.Install(Loop);
    }

    public override void Dispose()
    {
        RenderPipeline.Reset();
        // Replaces the device a test picked, so that the shared raylib device is not left current.
        GraphicsDevice.current = new SoftwareGraphicsDevice(320, 240);
        base.Dispose();
    }

    protected static IGraphicsDevice UseDevice(string name)
    {
        // An unknown name throws before the current device is touched. The software device is new
        // on each call and takes the present screen size; the raylib one is shared.
        IGraphicsDevice device = name switch
        {
            "software" => new SoftwareGraphicsDevice(Screen.width, Screen.height),
            "raylib" => HiddenWindow.Device(),
            _ => throw new ArgumentException(name),
        };
        GraphicsDevice.current = device;
        RenderTexture.active = null;
        return device;
    }

    protected static Texture2D SolidTexture(Color32 color, int size = 4)
    {
        var texture = new Texture2D(size, size);
        texture.SetPixels32(Enumerable.Repeat(color, size * size).ToArray());
        texture.Apply();
        return texture;
    }

    protected static Camera OrthoCamera(float size = 5f, RenderTexture? target = null)
    {
        var go = new GameObject("Camera");
        // Ten units back from the scene, so objects around z 0 are in front of the camera. The
        // size is half the visible height.
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = size;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 1f);
        camera.targetTexture = target;
        return camera;
    }

    /// <summary>Pixels of a render texture, rows bottom-up, read back through the active target.</summary>
    protected static Color32[] ReadBack(RenderTexture target)
    {
        var previous = RenderTexture.active;
        // ReadPixels takes its pixels from the active target, so the target is swapped in for the
        // copy and the previous one put back.
        RenderTexture.active = target;
        var copy = new Texture2D(target.width, target.height);
        copy.ReadPixels(new Rect(0, 0, target.width, target.height), 0, 0);
        RenderTexture.active = previous;
        return copy.GetPixels32();
    }

    protected static void AssertColor(Color32 expected, Color32 actual, int tolerance = 3)
    {
        bool close = System.Math.Abs(expected.r - actual.r) <= tolerance && System.Math.Abs(expected.g - actual.g) <= tolerance &&
                     System.Math.Abs(expected.b - actual.b) <= tolerance && System.Math.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
