using System.Reflection;
using System.Runtime.InteropServices;

namespace Shell;

/// <summary>
/// Maps the short library names this assembly binds by (for example "webpdecoder") to the file names
/// each platform ships. The runtime allows one resolver per assembly, so every alias goes through here.
/// </summary>
internal static class NativeLibraryAliases
{
    private static readonly Dictionary<string, string[]> aliases = new();
    private static bool installed;

    public static void Add(string name, params string[] candidates)
    {
        lock (aliases)
        {
            aliases[name] = candidates;
            if (installed) return;
            NativeLibrary.SetDllImportResolver(typeof(NativeLibraryAliases).Assembly, Resolve);
            installed = true;
        }
    }

    /// <summary>The file names tried for an alias, or the name itself.</summary>
    public static string[] CandidatesOf(string name)
    {
        lock (aliases) return aliases.TryGetValue(name, out var list) ? list : [name];
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        string[] candidates;
        lock (aliases)
        {
            if (!aliases.TryGetValue(name, out var list)) return IntPtr.Zero;
            candidates = list;
        }
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, assembly, searchPath, out var handle))
                return handle;
        return IntPtr.Zero;
    }
}
