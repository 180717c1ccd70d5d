using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Maps the short names an assembly binds native libraries by (for example "webpdecoder") to the file
/// names each platform ships. The runtime allows one resolver per assembly, so every alias of an
/// assembly goes through here.
/// </summary>
public static class NativeLibraryAliases
{
    /// <summary>libwebp: Debian's libwebp7 on Linux, libwebp.dll on Windows, Homebrew's dylib on macOS.</summary>
    public static string[] WebPFiles =>
        OperatingSystem.IsWindows() ? ["libwebp.dll", "webp.dll"]
        : OperatingSystem.IsMacOS() ? ["libwebp.7.dylib", "libwebp.dylib"]
        : ["libwebp.so.7", "libwebp.so"];

    private static readonly Dictionary<Assembly, Dictionary<string, string[]>> _aliases = new();

    public static void Add(Assembly assembly, string name, params string[] candidates)
    {
        lock (_aliases)
        {
            if (!_aliases.TryGetValue(assembly, out var names))
            {
                names = new Dictionary<string, string[]>();
                _aliases[assembly] = names;
                NativeLibrary.SetDllImportResolver(assembly, Resolve);
            }
            names[name] = candidates;
        }
    }

    /// <summary>The file names tried for an alias, or the name itself.</summary>
    public static string[] CandidatesOf(Assembly assembly, string name)
    {
        lock (_aliases)
            return _aliases.TryGetValue(assembly, out var names) && names.TryGetValue(name, out var list) ? list : [name];
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        foreach (var candidate in CandidatesOf(assembly, name))
            if (NativeLibrary.TryLoad(candidate, assembly, searchPath, out var handle))
                return handle;
        return IntPtr.Zero;
    }
}
