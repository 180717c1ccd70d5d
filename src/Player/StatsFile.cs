using System.Globalization;
using System.Text;
using Engine;

namespace Player;

/// <summary>
/// The --stats file: a CSV header, then one line per frame (frame, ms of update, ms of drawing,
/// bytes allocated on the main thread, working set in bytes). Lines are formatted into one reused
/// buffer, so writing them adds nothing to the next frame's allocations.
/// </summary>
public sealed class StatsFile : IDisposable
{
    public const string Header = "frame,update_ms,draw_ms,allocated_bytes,working_set_bytes";

    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[128];

    /// <exception cref="IOException">when the file cannot be created.</exception>
    public StatsFile(string path)
    {
        try
        {
            _writer = new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 64 * 1024);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or DirectoryNotFoundException or ArgumentException)
        {
            throw new IOException($"--stats: cannot write '{path}': {e.Message}", e);
        }
        _writer.NewLine = "\n";
        _writer.WriteLine(Header);
    }

    public void Write(FrameRecord record)
    {
        var line = _line.AsSpan();
        int n = 0;
        n += Put(line[n..], record.frame, null);
        line[n++] = ',';
        n += Put(line[n..], record.updateMs, "0.000");
        line[n++] = ',';
        n += Put(line[n..], record.drawMs, "0.000");
        line[n++] = ',';
        n += Put(line[n..], record.allocatedBytes, null);
        line[n++] = ',';
        n += Put(line[n..], record.workingSet, null);
        line[n++] = '\n';
        _writer.Write(line[..n]);
    }

    private static int Put<T>(Span<char> into, T value, string? format) where T : ISpanFormattable
    {
        value.TryFormat(into, out int written, format, CultureInfo.InvariantCulture);
        return written;
    }

    public void Dispose() => _writer.Dispose();
}
