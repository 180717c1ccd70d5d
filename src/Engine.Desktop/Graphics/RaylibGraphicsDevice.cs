/*
 * Turns engine draw calls into rlgl calls and keeps a copy of the GL state it last set, so that a
 * repeated setting costs nothing. DrawTriangles compares each DrawState with that copy through the
 * Apply methods; a difference first flushes the vertices already batched, because rlgl draws them
 * with whatever state is current at the flush. Target and viewport are set separately and stay
 * until changed. EndFrame must close a frame before raylib draws by itself, since it returns to
 * the screen and resets the state copy.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RlBlend = Raylib_cs.BlendMode;

namespace Engine.Desktop;

/// <summary>
/// The GPU device over raylib's batched renderer (rlgl). Each draw's matrix goes in as the
/// projection with an identity model-view; any state change flushes the batch first, so draws
/// land in submission order. Needs an open window (a GL context).
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice
{
    /// <summary>
    /// A multiple of three, so a chunk boundary never splits a triangle.
    /// </summary>
    private const int VerticesPerChunk = 3 * 1024;

    private RaylibRenderTarget? _target;
    /// <summary>
    /// Kept so that Clear can limit itself to this area and CreateRenderTarget can restore it.
    /// </summary>
    private PixelRect _viewport;
    /// <summary>
    /// Null means unknown, which makes the next draw upload its matrix whatever the value.
    /// </summary>
    private Matrix4x4? _matrix;
    /// <summary>
    /// Null until the first draw, so that draw sets its blend mode even when it is Alpha.
    /// </summary>
    private BlendMode? _blend;
    private bool _depthTest;
    private PixelRect? _clip;
    private uint _lastTexture;

    public RaylibGraphicsDevice()
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the raylib device needs an open window");
        _viewport = new PixelRect(0, 0, ScreenWidth, ScreenHeight);
        // Ribbons, particles and flat meshes show both faces, as on the software device.
        Rlgl.DisableBackfaceCulling();
    }

    public string Name => "raylib";
    public bool SupportsShaders => true;
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public IDeviceTexture CreateTexture(int width, int height) => new RaylibTexture(width, height);

    /// <summary>Creating a framebuffer unbinds the current one; it is bound again afterwards.</summary>
    public IDeviceRenderTarget CreateRenderTarget(int width, int height, bool hdr)
    {
        // Pending vertices belong to the target bound now, so they must go out before the binding
        // changes.
        Flush();
        try
        {
            return new RaylibRenderTarget(width, height, hdr);
        }
        finally
        {
            // Runs when the constructor throws too, so GL still matches _target and _viewport
            // after a failure.
            if (_target != null)
                Rlgl.EnableFramebuffer(_target.target.Id);
            else
                Rlgl.DisableFramebuffer();
            Rlgl.Viewport(_viewport.x, _viewport.y, _viewport.width, _viewport.height);
        }
    }

    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib hands back its default shader when compiling or linking fails, so that id counts
        // as failure and the caller gets null.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new RaylibShader(shader);
    }

    public void SetRenderTarget(IDeviceRenderTarget? target)
    {
        Flush();
        switch (target)
        {
            case null:
                Rlgl.DisableFramebuffer();
                _target = null;
                break;
            case RaylibRenderTarget raylibTarget:
                Rlgl.EnableFramebuffer(raylibTarget.target.Id);
                _target = raylibTarget;
                break;
            default:
                throw new ArgumentException($"render target of another device: {target.GetType().Name}");
        }
        // The viewport goes back to the whole target on each switch, so a caller wanting a smaller
        // one must set it after this call.
        SetViewport(new PixelRect(0, 0, _target?.Width ?? ScreenWidth, _target?.Height ?? ScreenHeight));
    }

    public void SetViewport(PixelRect viewport)
    {
        Flush();
        _viewport = viewport;
        Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
    }

    public void Clear(Color color, bool clearColor, bool clearDepth)
    {
        if (!clearColor && !clearDepth)
            return;
        Flush();
        Color32 c = color;
        // A GL clear ignores the viewport but obeys the scissor, so the scissor confines it to the
        // viewport.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(_viewport.x, _viewport.y, _viewport.width, _viewport.height);
        // ClearScreenBuffers clears colour along with depth; masking colour writes leaves the
        // picture intact when only depth is wanted.
        if (!clearColor)
            Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        Rlgl.ClearScreenBuffers();
        if (!clearColor)
            Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
        // The scissor test is now off, and the copy must say so. Otherwise a next draw with the
        // same clip as before would be taken as unchanged and drawn unclipped.
        _clip = null;
    }

    public void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawState state)
    {
        ApplyMatrix(state.matrix);
        ApplyBlend(state.blend);
        ApplyDepthTest(state.depthTest);
        ApplyClip(state.clip);
        // Without a RaylibTexture the draw uses raylib's default white texture, so the vertex
        // colours show unchanged.
        uint textureId = state.texture is RaylibTexture t ? t.id : Rlgl.GetTextureIdDefault();
        var program = state.shader as RaylibShader;
        // A flush drops the extra samplers a shader's uniforms bind, so the texture change flushes first.
        if (textureId != _lastTexture)
        {
            Flush();
            _lastTexture = textureId;
        }
        if (program != null)
        {
            // Earlier triangles go out under their own shader before this one takes over.
            Flush();
            Raylib.BeginShaderMode(program.shader);
            ShaderUniforms.Apply(program, state.material);
            program.BindMainSampler(Material.MainTexture);
        }
        // Leftover indices that make no full triangle are dropped: 7000 indices give a count of
        // 6999, drawn as chunks of 3072, 3072 and 855.
        int count = indices.Length - indices.Length % 3;
        for (int start = 0; start < count; start += VerticesPerChunk)
        {
            int end = Math.Min(count, start + VerticesPerChunk);
            // rlgl gives a draw opened by a texture change inside Begin the quads mode, so changes flush first.
            if (textureId != _lastTexture)
            {
                Flush();
                _lastTexture = textureId;
            }
            // Draws the batch early when this chunk would not fit in its remaining room.
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            for (int i = start; i < end; i++)
            {
                var v = vertices[indices[i]];
                Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                Rlgl.TexCoord2f(v.uv.x, v.uv.y);
                Rlgl.Vertex3f(v.position.x, v.position.y, v.position.z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (program != null)
        {
            // The triangles must be drawn while the shader is still active; left in the batch,
            // they would go out with the default one.
            Flush();
            Raylib.EndShaderMode();
        }
    }

    public Color32[] ReadPixels(PixelRect rect)
    {
        Flush();
        int w = _target?.Width ?? ScreenWidth, h = _target?.Height ?? ScreenHeight;
        // The rectangle is cut to the target, so the result can be smaller than asked for, or
        // empty. Rows are counted from the bottom, and the result's first row is the area's
        // lowest.
        var area = rect.ClampTo(w, h);
        var result = new Color32[area.width * area.height];
        if (result.Length == 0)
            return result;
        if (_target != null)
        {
            // Reads the whole texture into memory that raylib allocates, hence the MemFree in the
            // finally block; only the wanted rows are copied out.
            var data = (Color32*)Rlgl.ReadTexturePixels(_target.texture.id, w, h, PixelFormat.UncompressedR8G8B8A8);
            try
            {
                for (int y = 0; y < area.height; y++)
                    new ReadOnlySpan<Color32>(data + (area.y + y) * w + area.x, area.width).CopyTo(result.AsSpan(y * area.width));
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        else
        {
            // The screen read comes back top-down.
            var data = (Color32*)Rlgl.ReadScreenPixels(w, h);
            try
            {
                // Flips the rows to match the render target case: with h = 600 and area.y = 10,
                // the first row copied is 589 from the top.
                for (int y = 0; y < area.height; y++)
                    new ReadOnlySpan<Color32>(data + (h - 1 - (area.y + y)) * w + area.x, area.width).CopyTo(result.AsSpan(y * area.width));
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        return result;
    }

    /// <summary>Sends batched vertices to the GPU and puts state back as raylib's own drawing expects it.</summary>
    public void EndFrame()
    {
        SetRenderTarget(null);
        ApplyDepthTest(false);
        ApplyBlend(BlendMode.Alpha);
        ApplyClip(null);
        // raylib sets its own projection between frames, so the remembered matrix can't be relied
        // on and the next draw uploads again.
        _matrix = null;
    }

    private void ApplyMatrix(Matrix4x4 matrix)
    {
        if (_matrix.HasValue && _matrix.Value == matrix)
            return;
        // The flush comes before the new matrix, or triangles already batched would be transformed
        // by it.
        Flush();
        _matrix = matrix;
        Rlgl.SetMatrixProjection(RaylibMatrix.From(matrix));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
    }

    private void ApplyBlend(BlendMode blend)
    {
        if (_blend == blend)
            return;
        Flush();
        if (blend == BlendMode.Opaque)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(blend switch
            {
                BlendMode.Additive => RlBlend.Additive,
                BlendMode.Premultiplied => RlBlend.AlphaPremultiply,
                BlendMode.Multiply => RlBlend.Multiplied,
                _ => RlBlend.Alpha,
            });
        }
        _blend = blend;
    }

    private void ApplyDepthTest(bool enabled)
    {
        if (_depthTest == enabled)
            return;
        Flush();
        if (enabled)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
        _depthTest = enabled;
    }

    private void ApplyClip(PixelRect? clip)
    {
        if (_clip == clip)
            return;
        Flush();
        if (clip is PixelRect rect)
        {
            Rlgl.EnableScissorTest();
            // GL rejects a negative scissor size, so such a clip becomes empty and hides the draw.
            Rlgl.Scissor(rect.x, rect.y, Math.Max(0, rect.width), Math.Max(0, rect.height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        _clip = clip;
    }

    private static void Flush() => Rlgl.DrawRenderBatchActive();

    public void Dispose()
    {
    }
}
