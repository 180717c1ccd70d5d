namespace Engine;

/// <summary>
/// Draws geometry through one view: a camera's, or the screen in pixels for overlays such as UI.
/// Built-in shaders get the material's _Color and _MainTex_ST folded into the vertices; GLSL
/// shaders get raw vertices and the material's values as uniforms.
/// </summary>
public sealed class RenderContext
{
    private const string FadeAlpha = "_Alpha";

    // Shared by the contexts of a thread: a thread draws one draw at a time.
    [ThreadStatic]
    private static DrawVertex[]? _scratch;

    public RenderContext(IGraphicsDevice device, Matrix4x4 view, Matrix4x4 projection, int targetWidth, int targetHeight, Camera? camera)
    {
        this.device = device;
        viewMatrix = view;
        projectionMatrix = projection;
        viewProjection = projection * view;
        this.targetWidth = targetWidth;
        this.targetHeight = targetHeight;
        this.camera = camera;
    }

    /// <summary>A view in screen pixels: (0, 0) bottom-left, x right, y up; z is kept for ordering only.</summary>
    public static RenderContext ForScreenPixels(IGraphicsDevice device, int width, int height)
    {
        // The screen view is the same every frame until the window is resized.
        State own = World.Current.Get<State>();
        if (own.Context is { } s && ReferenceEquals(s.device, device) && s.targetWidth == width && s.targetHeight == height)
        {
            s.clipRect = null;
            return s;
        }
        return own.Context = new(device, Matrix4x4.identity, Matrix4x4.Ortho(0, width, 0, height, -100000f, 100000f), width, height, null);
    }

    // One world's screen view: its clip rectangle is set by that world's overlays.
    private sealed class State
    {
        public RenderContext? Context;
    }

    public IGraphicsDevice device { get; }
    public Camera? camera { get; }
    public Matrix4x4 viewMatrix { get; }
    public Matrix4x4 projectionMatrix { get; }
    public Matrix4x4 viewProjection { get; }
    public int targetWidth { get; }
    public int targetHeight { get; }

    /// <summary>While set, draws only touch this rectangle of the target (pixels from the bottom-left): UI masks.</summary>
    public PixelRect? clipRect { get; set; }

    /// <summary>The camera's world position (origin for screen views).</summary>
    public Vector3 eyePosition => camera ? camera!.transform.position : Vector3.zero;

    /// <summary>
    /// Draws indexed triangles. texture overrides the material's main texture (the white texture when
    /// both are missing); material null uses the default sprite material.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Matrix4x4 model,
        Material? material = null, Texture? texture = null)
    {
        if (vertices.Length == 0 || indices.Length < 3)
            return;
        material = material ? material : Material.defaultMaterial;
        texture = texture ? texture : material!.mainTexture;
        var deviceTexture = (texture ? texture : Texture2D.whiteTexture)!.GetDeviceTexture();
        var program = material!.shader.GetProgram(device, material.EffectiveKeywords());
        bool depthTest = material.renderQueue < 2500 && camera != null;
        var matrix = viewProjection * model;
        if (program != null)
        {
            device.DrawTriangles(vertices, indices, new DrawState(matrix, deviceTexture, material.blendMode, depthTest, program, material, clipRect));
            return;
        }
        var baked = Bake(vertices, material);
        device.DrawTriangles(baked, indices, new DrawState(matrix, deviceTexture, material.blendMode, depthTest, clip: clipRect));
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 model, Material? material, int submesh = 0)
    {
        if (!mesh || submesh < 0 || submesh >= mesh.subMeshCount)
            return;
        var positions = mesh.verticesSpan;
        var uvs = mesh.uvSpan;
        var colors = mesh.colorsSpan;
        var vertices = new DrawVertex[positions.Length];
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < positions.Length; i++)
            vertices[i] = new DrawVertex(positions[i], uvs.Length > i ? uvs[i] : Vector2.zero, colors.Length > i ? colors[i] : white);
        DrawTriangles(vertices, mesh.GetTrianglesSpan(submesh), model, material);
    }

    private static readonly int[] _quadIndices = { 0, 1, 2, 0, 2, 3 };

    /// <summary>An axis-aligned quad in this view's space with texture coordinates uv (x, y, width, height).</summary>
    public void DrawQuad(Rect rect, Rect uv, Color color, Matrix4x4 model, Material? material = null, Texture? texture = null)
    {
        Color32 c = color;
        Span<DrawVertex> quad = stackalloc DrawVertex[4];
        quad[0] = new DrawVertex(new Vector3(rect.xMin, rect.yMin, 0), new Vector2(uv.xMin, uv.yMin), c);
        quad[1] = new DrawVertex(new Vector3(rect.xMax, rect.yMin, 0), new Vector2(uv.xMax, uv.yMin), c);
        quad[2] = new DrawVertex(new Vector3(rect.xMax, rect.yMax, 0), new Vector2(uv.xMax, uv.yMax), c);
        quad[3] = new DrawVertex(new Vector3(rect.xMin, rect.yMax, 0), new Vector2(uv.xMin, uv.yMax), c);
        DrawTriangles(quad, _quadIndices, model, material, texture);
    }

    private ReadOnlySpan<DrawVertex> Bake(ReadOnlySpan<DrawVertex> vertices, Material material)
    {
        var tint = material.GetColor(Material.MainColor);
        // Fading effects set "_Alpha"; built-in shaders fold it into the tint.
        if (material.properties.TryGetFloat(FadeAlpha, out float fade))
            tint.a *= fade;
        var st = material.GetTextureST(Material.MainTexture);
        bool neutral = tint == new Color(1f, 1f, 1f, 1f) && st == new Vector4(1f, 1f, 0f, 0f);
        if (neutral)
            return vertices;
        DrawVertex[] scratch = _scratch ??= new DrawVertex[256];
        if (scratch.Length < vertices.Length)
            _scratch = scratch = new DrawVertex[Math.Max(vertices.Length, scratch.Length * 2)];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            Color c = v.color;
            scratch[i] = new DrawVertex(v.position, new Vector2(v.uv.x * st.x + st.z, v.uv.y * st.y + st.w), c * tint);
        }
        return scratch.AsSpan(0, vertices.Length);
    }
}
