using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

/// <summary>Source maps published beside the scripts reach error reports through the script bundles.</summary>
public sealed class PublishedSourceMapTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnErrorInABundledModuleNamesItsTypescriptLineAndAModuleWithoutAMapItsOwn()
    {
        // Line 2 of menu.bytes came from line 10, column 5 of scripts/game/menu.ts.
        _world.Content.Write("tsbytes/game/menu.bytes", "exports.title = 'menu';\nnull.boom;\n");
        _world.Content.Write("tsbytes/game/menu.bytes.map",
            """{"version":3,"sourceRoot":"scripts/","sources":["game/menu.ts"],"mappings":"AAAA;AASI"}""");
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();

        var report = Assert.Single(_world.Log.Entries, e => e.Type == LogType.Error && e.Text.Contains("eval error")).Text;
        Assert.Contains("  at scripts/game/menu.ts:10:5", report);
        // The root module's own code is a frame of its position alone, not the loader's "call".
        Assert.Matches(@"\n\s*at root:1:\d+(\n|$)", report);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Type == LogType.Warning && e.Text.Contains(".map"));
    }
}
