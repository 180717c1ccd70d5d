/*
 * Sits between a renderer and a real device so that a stretch of its calls can be run again later.
 * Every call still reaches the wrapped device; while recording is on, target, viewport, clear and
 * draw calls are also stored as closures that take the device to run on. Resource creation, pixel
 * reads and disposal are forwarded but not stored, so replayed calls use the textures and targets
 * created while recording.
 */
using Engine;

namespace Rasterizer.Bench;

/// <summary>Passes every call to the software device and, while recording, keeps a copy to replay.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    private readonly IGraphicsDevice _inner;
    private readonly List<Action<IGraphicsDevice>> _calls = new();

    public RecordingDevice(IGraphicsDevice inner) => _inner = inner;

    public bool recording { get; set; }
    public int drawCalls { get; private set; }
    public long triangles { get; private set; }
    public IReadOnlyList<Action<IGraphicsDevice>> calls => _calls;
    public List<string> descriptions { get; } = new();

    public string Name => _inner.Name;
    public bool SupportsShaders => _inner.SupportsShaders;
    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public IDeviceTexture CreateTexture(int width, int height) => _inner.CreateTexture(width, height);
    public IDeviceRenderTarget CreateRenderTarget(int width, int height, bool hdr) => _inner.CreateRenderTarget(width, height, hdr);
    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource) => _inner.CompileShader(name, vertexSource, fragmentSource);
    public Color32[] ReadPixels(PixelRect rect) => _inner.ReadPixels(rect);
    public void Dispose() => _inner.Dispose();

    public void SetRenderTarget(IDeviceRenderTarget? target) => Run(d => d.SetRenderTarget(target));
    public void SetViewport(PixelRect viewport) => Run(d => d.SetViewport(viewport));
    public void Clear(Color color, bool clearColor, bool clearDepth) => Run(d => d.Clear(color, clearColor, clearDepth));

    public void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        if (recording)
        {
            // A span is valid only during the call and a lambda cannot capture one, nor an in
            // parameter, so the closure holds array copies and a local copy of the state.
            var v = vertices.ToArray();
            var i = indices.ToArray();
            var s = state;
            _calls.Add(d => d.DrawTriangles(v, i, s));
            // Three indices make one triangle, so 36 indices read as 12. A draw without a texture
            // prints its size as a bare "x".
            descriptions.Add($"draw {i.Length / 3} triangles, texture {s.texture?.Width}x{s.texture?.Height}, {s.blend}, clip {s.clip}");
            drawCalls++;
            triangles += i.Length / 3;
        }
        _inner.DrawTriangles(vertices, indices, state);
    }

    private void Run(Action<IGraphicsDevice> call)
    {
        if (recording)
        {
            // The call and its description are added together, here and in DrawTriangles, so equal
            // indices in both lists mean the same call.
            _calls.Add(call);
            descriptions.Add("state");
        }
        call(_inner);
    }
}
