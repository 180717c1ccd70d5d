namespace Engine;

/// <summary>
/// What the engine needs from a GPU (or a stand-in for one). Coordinates follow one rule everywhere:
/// pixel rows go bottom-up, texture coordinate (0, 0) is the bottom-left texel, and clip space is
/// the OpenGL one (x, y, z in -1..1, y up).
/// </summary>
public interface IGraphicsDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when custom GLSL shader programs run; otherwise the built-in textured path is used.</summary>
    bool SupportsShaders { get; }

    /// <summary>Size of the screen (back buffer) in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    IDeviceTexture CreateTexture(int width, int height);

    IDeviceRenderTarget CreateRenderTarget(int width, int height, bool hdr);

    /// <summary>Null when the source does not compile or the device has no shader support.</summary>
    IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource);

    /// <summary>Null draws to the screen.</summary>
    void SetRenderTarget(IDeviceRenderTarget? target);

    void SetViewport(PixelRect viewport);

    void Clear(Color color, bool clearColor, bool clearDepth);

    void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawState state);

    /// <summary>Pixels of the current target inside rect, rows bottom-up.</summary>
    Color32[] ReadPixels(PixelRect rect);
}
