using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The OpenGL driver's own name for itself (vendor, renderer, version), read from the context the
/// window made current, for the log's first line: it is what a support person asks for first.
/// </summary>
internal static class OpenGLStrings
{
    private const uint Vendor = 0x1F00;
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    private static readonly string[] _libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];

    /// <summary>"renderer (vendor), OpenGL version", or "OpenGL" alone where the driver does not say.</summary>
    public static unsafe string Describe()
    {
        foreach (var name in _libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library) || !NativeLibrary.TryGetExport(library, "glGetString", out var export))
                continue;
            var getString = (delegate* unmanaged<uint, IntPtr>)export;
            string? renderer = Marshal.PtrToStringUTF8(getString(Renderer));
            string? vendor = Marshal.PtrToStringUTF8(getString(Vendor));
            string? version = Marshal.PtrToStringUTF8(getString(Version));
            if (renderer != null)
                return $"{renderer} ({vendor}), OpenGL {version}";
        }
        return "OpenGL";
    }
}
