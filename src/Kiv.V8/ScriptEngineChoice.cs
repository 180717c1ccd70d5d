using System.Runtime.InteropServices;

namespace Kiv.V8;

/// <summary>
/// Which script engine runs: one named ("v8", "jint"), or by default V8 where its native library loads
/// and Jint elsewhere.
/// </summary>
public static class ScriptEngineChoice
{
    public const string V8Name = "v8";
    public const string JintName = "jint";

    /// <summary>The one line logged when V8 was wanted and Jint runs instead; {0} says why.</summary>
    public const string FallbackMessage = "script engine: V8 does not load here ({0}); running Jint";

    // Only the Linux x64 native package is referenced.
    private const string NativeLibrary = "ClearScriptV8.linux-x64.so";

    private static readonly Lazy<string?> _loadFailure = new(LoadFailure);

    /// <summary>
    /// The engine for <paramref name="name"/> (null: the default). V8 falls back to Jint, with one line
    /// to <paramref name="log"/>, where its native library does not load.
    /// </summary>
    /// <exception cref="ArgumentException">for a name that is neither engine.</exception>
    public static KivEngineKind Choose(string? name, Action<string> log)
    {
        switch (name?.ToLowerInvariant())
        {
            case JintName:
                return KivEngineKind.Jint;
            case null or V8Name:
                if (_loadFailure.Value is not { } failure) return V8Engine.EngineKind;
                log(string.Format(System.Globalization.CultureInfo.InvariantCulture, FallbackMessage, failure));
                return KivEngineKind.Jint;
            default:
                throw new ArgumentException($"unknown script engine '{name}' (v8 or jint)", nameof(name));
        }
    }

    private static string? LoadFailure()
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return $"no native package for {RuntimeInformation.RuntimeIdentifier}";
        var candidates = new[]
        {
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", NativeLibrary),
            Path.Combine(AppContext.BaseDirectory, NativeLibrary),
        };
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(path, out _)) return null;
            return $"{path} does not load";
        }
        return $"{NativeLibrary} is not beside the application";
    }
}
