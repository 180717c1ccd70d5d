using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Engine;

namespace Shell.Tests.world_map;

public sealed class WebPLibraryMissingTests
{
    // A second copy of the shell in its own load context binds its native calls afresh, so its decoder
    // name can point at a library that does not exist before the first call.
    [Fact]
    public void AMissingDecoderLibraryFailsTheJobWithATextNamingTheLibrary()
    {
        var context = new AssemblyLoadContext("no webp", isCollectible: true);
        try
        {
            var shell = context.LoadFromAssemblyPath(typeof(WebP).Assembly.Location);
            var webp = shell.GetType(typeof(WebP).FullName!)!;
            RuntimeHelpers.RunClassConstructor(webp.TypeHandle);
            NativeLibraryAliases.Add(shell, WebP.LibraryName, "libwebp-not-installed.so.0");

            var loader = Activator.CreateInstance(shell.GetType(typeof(WebPLoader).FullName!)!, 16, false)!;
            var type = loader.GetType();
            type.GetMethod(nameof(WebPLoader.BeginLoad))!.Invoke(loader, [new byte[] { 1, 2, 3 }]);
            type.GetMethod(nameof(WebPLoader.ThreadDo))!.Invoke(loader, null);

            Assert.True((bool)type.GetProperty(nameof(WebPLoader.isDone))!.GetValue(loader)!);
            Assert.True((bool)type.GetProperty(nameof(WebPLoader.libraryMissing))!.GetValue(loader)!);
            var error = (string)type.GetProperty(nameof(WebPLoader.error))!.GetValue(loader)!;
            Assert.Contains("\"webpdecoder\"", error);
            Assert.Contains("libwebp-not-installed.so.0", error);
        }
        finally
        {
            context.Unload();
        }
    }
}
