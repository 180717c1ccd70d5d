using System.Text;
using Engine;
using Shared.Formats;

namespace Shell.Tests.Resources;

public sealed class AssetWriterTests : IDisposable
{
    private readonly CacheFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    private static byte[] Content(int size) => Enumerable.Range(0, size).Select(i => (byte)(i * 7 % 251)).ToArray();

    [Fact]
    public void ASynchronousCopyIsDoneWhenConstructedAndCloseIsHarmless()
    {
        var bytes = Content(300);
        var writer = new AssetWriter(AssetDecompressType.None, bytes, "ui/a.ab", false, AssetPriority.High1, ContentHash.Of(bytes));
        Assert.True(writer.isDone);
        Assert.Null(writer.error);
        writer.Close();
        Assert.Equal(bytes, File.ReadAllBytes(_folders.CacheFile("ui/a.ab")));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    [InlineData("half-written file")]
    [InlineData("dangling file")]
    public void ASymbolicLinkInTheCacheIsNeverWrittenThrough(string which)
    {
        var outside = Path.Combine(_folders.Root, "outside");
        Directory.CreateDirectory(outside);
        var target = Path.Combine(outside, "victim.ab");
        File.WriteAllText(target, "kept");
        Directory.CreateDirectory(_folders.CacheFile("ui"));
        switch (which)
        {
            case "folder":
                Directory.Delete(_folders.CacheFile("ui"));
                Directory.CreateSymbolicLink(_folders.CacheFile("ui"), outside);
                break;
            case "file":
                File.CreateSymbolicLink(_folders.CacheFile("ui/victim.ab"), target);
                break;
            case "half-written file":
                File.CreateSymbolicLink(_folders.CacheFile("ui/victim.ab.part"), target);
                break;
            case "dangling file":
                File.CreateSymbolicLink(_folders.CacheFile("ui/victim.ab.part"), Path.Combine(outside, "new.ab"));
                break;
        }
        var bytes = Content(300);

        var writer = new AssetWriter(AssetDecompressType.None, bytes, "ui/victim.ab", false, AssetPriority.High1, ContentHash.Of(bytes));

        Assert.StartsWith(AssetWriter.ErrorPrefix + CacheKey.LinkText, writer.error);
        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(outside));
    }

    [Fact]
    public void AnLzmaPackIsUnpackedStraightIntoTheTargetOnTheWriterThread()
    {
        var content = Content(200_000);
        AssetWriterThread.Init();
        var writer = new AssetWriter(AssetDecompressType.Lzma, LzmaPack.Pack(content), "deep/folder/b.ab", true, AssetPriority.Low1, ContentHash.Of(content));
        WaitFor.Condition(() => writer.isDone, "the writer thread");
        Assert.Null(writer.error);
        Assert.Equal(content, File.ReadAllBytes(_folders.CacheFile("deep/folder/b.ab")));
        Assert.False(File.Exists(_folders.CacheFile("deep/folder/b.ab.part")));
    }

    [Fact]
    public void QueuedJobsRunInOrderAndAClosedOneNeverRuns()
    {
        var order = new List<string>();
        AssetWriterThread.Destroy(); // the jobs queue up before a worker takes any
        var first = new AssetWriter(AssetDecompressType.None, Content(10), "one.ab", true, AssetPriority.Low1);
        var closed = new AssetWriter(AssetDecompressType.None, Content(10), "two.ab", true, AssetPriority.High3);
        var third = new AssetWriter(AssetDecompressType.None, Content(10), "three.ab", true, AssetPriority.Normal1);
        closed.Close();
        Assert.Equal(2, AssetWriterThread.pendingCount);
        AssetWriterThread.Init();
        WaitFor.Condition(() =>
        {
            // Unpacking runs several jobs at once, storing does not: a later job is never done before an earlier one.
            if (third.isDone) Assert.True(first.isDone);
            return first.isDone && third.isDone;
        }, "the queued writers");
        Assert.Equal(0, AssetWriterThread.pendingCount);
        Assert.False(closed.isDone);
        Assert.Null(closed.error);
        Assert.False(File.Exists(_folders.CacheFile("two.ab")));
        WaitFor.Condition(() => Directory.GetFiles(_folders.Persistent, "*.part", SearchOption.AllDirectories).Length == 0, "the closed job's unpacked file to go");
    }

    [Fact]
    public void QueuedPacksAreUnpackedBeforeTheWriterTakesThemAndClosingOneLeavesNothing()
    {
        AssetWriterThread.Destroy();
        var contents = Enumerable.Range(0, 6).Select(i => Content(100_000 + i)).ToList();
        var writers = contents.Select((c, i) => new AssetWriter(AssetDecompressType.Lzma, LzmaPack.Pack(c), $"p/{i}.ab", true, AssetPriority.Low1, ContentHash.Of(c))).ToList();
        string[] Unfinished() => Directory.GetFiles(_folders.Persistent, "*.part", SearchOption.AllDirectories);
        // With no writer thread, every job still gets unpacked beside its target; none is stored.
        WaitFor.Condition(() => Unfinished().Select(f => new FileInfo(f).Length).Order().SequenceEqual(contents.Select(c => (long)c.Length)), "the jobs to be unpacked");
        Assert.All(writers, w => Assert.False(w.isDone));
        Assert.Empty(Directory.GetFiles(_folders.CacheFile("p"), "*.ab"));

        writers[2].Close();
        WaitFor.Condition(() => Unfinished().Length == 5, "the closed job's unpacked file to go");
        AssetWriterThread.Init();
        WaitFor.Condition(() => writers.Where((_, i) => i != 2).All(w => w.isDone), "the writer thread");
        for (var i = 0; i < contents.Count; i++)
        {
            if (i == 2) Assert.False(File.Exists(_folders.CacheFile("p/2.ab")));
            else Assert.Equal(contents[i], File.ReadAllBytes(_folders.CacheFile($"p/{i}.ab")));
        }
        Assert.Empty(Unfinished());
    }

    [Fact]
    public void ATruncatedPackFailsAndKeepsThePreviousFile()
    {
        var old = Encoding.UTF8.GetBytes("previous version");
        File.WriteAllBytes(_folders.CacheFile("c.ab"), old);
        var pack = LzmaPack.Pack(Content(50_000));
        var writer = new AssetWriter(AssetDecompressType.Lzma, pack[..(pack.Length / 2)], "c.ab", false, AssetPriority.High1);
        Assert.StartsWith("AssetWriter ", writer.error);
        Assert.EndsWith("  file:c.ab", writer.error);
        Assert.Equal(old, File.ReadAllBytes(_folders.CacheFile("c.ab")));
        Assert.False(File.Exists(_folders.CacheFile("c.ab.part")));
    }

    [Fact]
    public void AFileWhoseHashDiffersFromTheCatalogueIsNotStored()
    {
        var writer = new AssetWriter(AssetDecompressType.None, Content(64), "d.ab", false, AssetPriority.High1, ContentHash.Of(Content(65)));
        Assert.StartsWith("AssetWriter " + AssetWriter.HashMismatchText, writer.error);
        Assert.False(File.Exists(_folders.CacheFile("d.ab")));
    }

    [Theory]
    [InlineData("../outside.ab")]
    [InlineData("/tmp/outside.ab")]
    public void AKeyOutsideTheCacheIsRefusedAndNothingIsWritten(string key)
    {
        var writer = new AssetWriter(AssetDecompressType.None, Content(8), key, true, AssetPriority.High1);
        Assert.True(writer.isDone);
        Assert.Equal("AssetWriter " + CacheKey.InvalidKeyText + key, writer.error);
        Assert.False(File.Exists(Path.Combine(_folders.Root, "outside.ab")));
        Assert.False(File.Exists("/tmp/outside.ab"));
    }

    [Fact]
    public void DisposingAWorldFinishesTheJobItsWriterTookDropsTheRestAndEndsTheThread()
    {
        var world = new World();
        Thread? worker;
        AssetWriter[] writers;
        byte[][] contents;
        string persistent;
        CacheFolders folders;
        using (World.Enter(world))
        {
            folders = new CacheFolders();
            persistent = folders.Persistent;
            AssetWriterThread.Init();
            worker = AssetWriterThread.Own.Worker;
            // The first job is large, so the worker is still storing it when the world goes.
            contents = [Content(48 << 20), .. Enumerable.Range(0, 6).Select(i => Content(1000 + i))];
            writers = contents.Select((c, i) => new AssetWriter(AssetDecompressType.None, c, $"w/{i}.ab", true, AssetPriority.Low1, ContentHash.Of(c))).ToArray();
            WaitFor.Condition(() => AssetWriterThread.pendingCount < writers.Length, "the worker to take the first job");
        }

        world.Dispose();
        try
        {
            CheckStoppedAfterFlushing(worker, writers, contents, persistent);
        }
        finally
        {
            using (World.Enter(world)) folders.Dispose();
        }
    }

    private static void CheckStoppedAfterFlushing(Thread? worker, AssetWriter[] writers, byte[][] contents, string persistent)
    {
        Assert.NotNull(worker);
        Assert.False(worker.IsAlive);
        Assert.True(writers[0].isDone);
        // Stored in queue order: the jobs done are the first ones, whole; the rest never ran and left nothing.
        var done = writers.TakeWhile(w => w.isDone).Count();
        Assert.All(writers.Skip(done), w => Assert.False(w.isDone));
        for (var i = 0; i < writers.Length; i++)
        {
            var target = Path.Combine(persistent, $"w/{i}.ab");
            if (i < done)
            {
                Assert.Null(writers[i].error);
                Assert.Equal(contents[i], File.ReadAllBytes(target));
            }
            else
            {
                Assert.False(File.Exists(target), target);
            }
        }
        WaitFor.Condition(() => Directory.GetFiles(persistent, "*.part", SearchOption.AllDirectories).Length == 0, "the dropped jobs' unpacked files to go");
    }
}
