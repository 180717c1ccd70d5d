namespace Shell;

/// <summary>Where the script host reads script texts from.</summary>
public interface IScriptSource
{
    /// <summary>The text of the script stored under <paramref name="fullPath"/> (folder, name and extension).</summary>
    /// <exception cref="InvalidOperationException">Its bundle is not loaded or holds no such text.</exception>
    string ReadScript(string fullPath);
}
