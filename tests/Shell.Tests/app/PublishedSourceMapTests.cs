using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

/// <summary>Source maps published beside the scripts reach error reports through the script bundles.</summary>
[Collection(ResourceCollection.Name)]
public sealed class PublishedSourceMapTests : IDisposable
{
    private readonly StartupWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_error_in_a_bundled_module_names_its_typescript_line_and_a_module_without_a_map_its_own()
    {
        // Line 2 of menu.bytes came from line 10, column 5 of scripts/game/menu.ts.
        world.Content.Write("tsbytes/game/menu.bytes", "exports.title = 'menu';\nnull.boom;\n");
        world.Content.Write("tsbytes/game/menu.bytes.map",
            """{"version":3,"sourceRoot":"scripts/","sources":["game/menu.ts"],"mappings":"AAAA;AASI"}""");
        world.PublishFirst();
        world.Serve();
        world.Start();
        world.RunUntilScriptsLoaded();

        var report = Assert.Single(world.Log.Entries, e => e.Type == LogType.Error && e.Text.Contains("eval error")).Text;
        Assert.Contains("  at scripts/game/menu.ts:10:5", report);
        // The root module's own code is a frame of its position alone, not the loader's "call".
        Assert.Matches(@"\n\s*at root:1:\d+(\n|$)", report);
        Assert.DoesNotContain(world.Log.Entries, e => e.Type == LogType.Warning && e.Text.Contains(".map"));
    }
}
