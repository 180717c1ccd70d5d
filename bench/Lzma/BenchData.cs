/// <summary>Data shaped like game bundles: incompressible pictures mixed with repetitive text and tables.</summary>
internal static class BenchData
{
    /// <summary>Writes about enough data for a pack of <paramref name="packMegabytes"/>; returns its length.</summary>
    public static long Write(string path, int packMegabytes)
    {
        var random = new Random(20261230);
        var words = "prefab transform component sprite atlas material shader 位置 名字 数量 texture font curve ".Split(' ');
        using var file = File.Create(path);
        var block = new byte[1 << 20];
        // Per 2 MB: 1 MB random (packs to ~1 MB), 1 MB of words and numbers (packs to ~0.3 MB).
        for (int i = 0; i < packMegabytes * 3 / 4; i++)
        {
            random.NextBytes(block);
            file.Write(block);
            int at = 0;
            while (at < block.Length)
            {
                var word = System.Text.Encoding.UTF8.GetBytes(words[random.Next(words.Length)] + random.Next(1000) + " ");
                int n = Math.Min(word.Length, block.Length - at);
                word.AsSpan(0, n).CopyTo(block.AsSpan(at));
                at += n;
            }
            file.Write(block);
        }
        return file.Length;
    }
}
