namespace Engine;

/// <summary>Immediate drawing: blits between textures, meshes queued for this frame's cameras, GUI textures.</summary>
public static class Graphics
{
    /// <summary>Float property a blit sets to its pass number, so one program can serve several passes.</summary>
    public const string PassProperty = "_Pass";

    internal readonly record struct QueuedMesh(Mesh mesh, Matrix4x4 matrix, Material? material, int layer, Camera? camera, int submesh);

    // One world's queue and copy material.
    private sealed class State
    {
        public Material? CopyMaterial;
        public readonly List<QueuedMesh> Queued = new();
    }

    private static State Own => World.Current.Get<State>();

    internal static IReadOnlyList<QueuedMesh> queuedMeshes => Own.Queued;

    /// <summary>Copies source into dest (null: the screen) through material, or straight when none.</summary>
    public static void Blit(Texture source, RenderTexture? dest) => Blit(source, dest, null, -1);

    public static void Blit(Texture source, RenderTexture? dest, Material? mat, int pass = -1)
    {
        if (!source)
            throw new ArgumentNullException(nameof(source), "Blit needs a source texture");
        if (ReferenceEquals(source, dest))
            throw new ArgumentException($"Blit cannot read and write '{dest!.name}' at once");
        var material = mat ? mat! : CopyMaterial();
        material.mainTexture = source;
        if (pass >= 0)
            material.SetFloat(PassProperty, pass);
        if (SoftwareImagePasses.TryBlit(source, dest, material, pass))
            return;
        RenderTargets.Bind(dest);
        var device = GraphicsDevice.current;
        var context = new RenderContext(device, Matrix4x4.identity, Matrix4x4.identity,
            dest ? dest!.width : device.ScreenWidth, dest ? dest!.height : device.ScreenHeight, null);
        Span<DrawVertex> quad = stackalloc DrawVertex[4];
        FullScreenQuad.Fill(quad);
        context.DrawTriangles(quad, FullScreenQuad.Indices, Matrix4x4.identity, material, source);
    }

    public static void Blit(Texture source, Material mat, int pass = -1) => Blit(source, RenderTexture.active, mat, pass);

    /// <summary>Queues a mesh for this frame's cameras (all of them, or only camera).</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material? material, int layer, Camera? camera = null, int submeshIndex = 0)
    {
        if (mesh)
            Own.Queued.Add(new QueuedMesh(mesh, matrix, material, layer, camera, submeshIndex));
    }

    public static void DrawMesh(Mesh mesh, Vector3 position, Quaternion rotation, Material? material, int layer) =>
        DrawMesh(mesh, Matrix4x4.TRS(position, rotation, Vector3.one), material, layer);

    /// <summary>Draws a texture on the screen now, in GUI coordinates (pixels from the top-left).</summary>
    public static void DrawTexture(Rect screenRect, Texture texture, Material? mat = null)
    {
        RenderTargets.Bind(null);
        var device = GraphicsDevice.current;
        var screen = RenderContext.ForScreenPixels(device, device.ScreenWidth, device.ScreenHeight);
        var flipped = new Rect(screenRect.x, device.ScreenHeight - screenRect.yMax, screenRect.width, screenRect.height);
        screen.DrawQuad(flipped, new Rect(0f, 0f, 1f, 1f), new Color(1f, 1f, 1f, 1f), Matrix4x4.identity, mat, texture);
    }

    public static void SetRenderTarget(RenderTexture? rt) => RenderTargets.Bind(rt);

    internal static void ClearQueue() => Own.Queued.Clear();

    private static Material CopyMaterial()
    {
        State own = Own;
        return own.CopyMaterial ??= new Material(Shader.Find(BuiltinShaders.BlitCopy)!) { name = "Blit Copy" };
    }
}
