using System.Reflection;

namespace Shell.ScriptHost;

/// <summary>
/// Serves the host's own scripts (the vector classes) when the wrapped source has no copy of them,
/// so the host starts before any content is published.
/// </summary>
public sealed class BuiltinScriptSource : IScriptSource
{
    public const string InnerObjects = "kiv/innerobjects";

    private readonly IScriptSource _inner;

    public BuiltinScriptSource(IScriptSource inner)
    {
        this._inner = inner;
    }

    public string? TryRead(string bundle, string fullPath) =>
        _inner.TryRead(bundle, fullPath) ?? (IsInnerObjects(fullPath) ? Resource("innerobjects.js") : null);

    public string? TryReadOptional(string bundle, string fullPath) => _inner.TryReadOptional(bundle, fullPath);

    public string WhereLooked(string bundle, string fullPath) => _inner.WhereLooked(bundle, fullPath);

    private static bool IsInnerObjects(string fullPath) => fullPath == Core.GetScriptPath(InnerObjects);

    internal static string Resource(string name)
    {
        Assembly assembly = typeof(BuiltinScriptSource).Assembly;
        using Stream stream = assembly.GetManifestResourceStream("Shell.ScriptHost.scripts." + name)
            ?? throw new InvalidOperationException("missing built-in script " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
