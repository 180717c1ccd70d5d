namespace Shell;

/// <summary>
/// Watches a folder of compiled scripts for changed .js and .map files. A compiler writes a change as a
/// burst of files; the burst counts as one change once the folder has been quiet for <see cref="QuietMs"/>.
/// </summary>
public sealed class ScriptFolderWatch : IDisposable
{
    public const int QuietMs = 120;

    private readonly FileSystemWatcher _watcher;
    private readonly object _lock = new();
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private long _lastChange;

    /// <summary>Milliseconds of a monotonic clock.</summary>
    private static long Now => System.Environment.TickCount64;

    public ScriptFolderWatch(string folder)
    {
        _watcher = new FileSystemWatcher(Path.GetFullPath(folder))
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += OnChange;
        _watcher.Created += OnChange;
        _watcher.Deleted += OnChange;
        _watcher.Renamed += (_, e) => { Note(e.OldFullPath); Note(e.FullPath); };
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>The number of files changed in a burst that is over, taken once; 0 while nothing changed or files still come.</summary>
    public int TakeChanges()
    {
        lock (_lock)
        {
            if (_changed.Count == 0 || Now - _lastChange < QuietMs) return 0;
            int count = _changed.Count;
            _changed.Clear();
            return count;
        }
    }

    private void OnChange(object sender, FileSystemEventArgs e) => Note(e.FullPath);

    private void Note(string path)
    {
        if (!IsScriptFile(path)) return;
        lock (_lock)
        {
            _changed.Add(path);
            _lastChange = Now;
        }
    }

    public static bool IsScriptFile(string path) =>
        path.EndsWith(".js", StringComparison.Ordinal) || path.EndsWith(".map", StringComparison.Ordinal) || path.EndsWith(root.ScriptExtension, StringComparison.Ordinal);

    public void Dispose() => _watcher.Dispose();
}
