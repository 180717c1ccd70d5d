namespace Kiv;

/// <summary>Where script texts come from; the resource loader supplies one backed by script bundles.</summary>
public interface IScriptSource
{
    /// <summary>Text stored under <paramref name="fullPath"/> in bundle <paramref name="bundle"/>, or null when absent.</summary>
    string? TryRead(string bundle, string fullPath);
}
