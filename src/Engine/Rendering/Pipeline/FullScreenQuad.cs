namespace Engine;

/// <summary>The quad covering the whole target in clip space, texture coordinates 0..1, for blits.</summary>
internal static class FullScreenQuad
{
    public static readonly int[] Indices = { 0, 1, 2, 0, 2, 3 };

    public static void Fill(Span<DrawVertex> quad)
    {
        var white = new Color32(255, 255, 255, 255);
        quad[0] = new DrawVertex(new Vector3(-1f, -1f, 0f), new Vector2(0f, 0f), white);
        quad[1] = new DrawVertex(new Vector3(1f, -1f, 0f), new Vector2(1f, 0f), white);
        quad[2] = new DrawVertex(new Vector3(1f, 1f, 0f), new Vector2(1f, 1f), white);
        quad[3] = new DrawVertex(new Vector3(-1f, 1f, 0f), new Vector2(0f, 1f), white);
    }
}
