namespace Shell.ScriptHost;

/// <summary>Where script texts come from; the resource loader supplies one backed by script bundles.</summary>
public interface IScriptSource
{
    /// <summary>Text stored under <paramref name="fullPath"/> in bundle <paramref name="bundle"/>, or null when absent.</summary>
    string? TryRead(string bundle, string fullPath);

    /// <summary>Like <see cref="TryRead"/> for a file that is often absent (a source map): absence is not worth a warning.</summary>
    string? TryReadOptional(string bundle, string fullPath) => TryRead(bundle, fullPath);

    /// <summary>Where a script that was not found was looked for, in words for its author.</summary>
    string WhereLooked(string bundle, string fullPath) => fullPath + " (bundle " + bundle + ")";
}
