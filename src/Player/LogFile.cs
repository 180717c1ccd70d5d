using System.Text;
using Engine;

namespace Player;

/// <summary>Writes every engine log message, from any thread, to a file; the previous run's file is kept beside it.</summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "player.log";
    public const string PreviousFileName = "player-prev.log";

    private readonly StreamWriter _writer;
    private readonly object _sync = new();

    public LogFile(string folder)
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(Path))
            File.Move(Path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
        _writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        Debug.logMessageReceivedThreaded += Write;
    }

    public string Path { get; }

    public void Dispose()
    {
        Debug.logMessageReceivedThreaded -= Write;
        lock (_sync)
        {
            try { _writer.Dispose(); }
            catch (IOException) { }
        }
    }

    /// <summary>A line for the file alone, at debug level: detail a support person may want, too much for the console.</summary>
    public void WriteDebug(string text)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} [Debug] {text}";
        lock (_sync) Append(line, null);
    }

    private void Write(string condition, string stackTrace, LogType type)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{type}] {condition}";
        lock (_sync) Append(line, type is LogType.Error or LogType.Exception or LogType.Assert && stackTrace.Length > 0 ? stackTrace : null);
    }

    // A full disk must not turn every log line into a failure of whatever logged it: the line is lost instead.
    private void Append(string line, string? stackTrace)
    {
        try
        {
            _writer.WriteLine(line);
            if (stackTrace != null)
                _writer.WriteLine(stackTrace);
        }
        catch (IOException) { }
    }
}
