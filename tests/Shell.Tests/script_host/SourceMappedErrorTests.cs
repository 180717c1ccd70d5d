/*
 * Compiles small TypeScript projects with tsc, runs the output in a script host and checks which
 * positions the reported errors name. Compile writes the sources and a tsconfig.json to a
 * temporary folder; a test then opens a ScriptHostSession on its `out` folder, runs the module
 * `root` and reads the report from host.Errors. The session is declared inside the try block, so
 * it is disposed before the finally block deletes the project. Expected lines and columns are
 * those of the script constants, so moving text in them breaks the assertions.
 */
using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>Errors of scripts compiled by the real tsc with source maps name the TypeScript lines.</summary>
public class SourceMappedErrorTests
{
    private const string Menu = """
        export function open(depth: number): number {
          const items: string[] = ["a", "b"];
          if (depth > 1) {
            throw new Error("menu too deep: " + depth);
          }
          return items.length;
        }
        """;

    /// <summary>
    /// open(3) passes the `depth &gt; 1` check, so menu.ts throws. The call stands at 4:3 and the
    /// top-level start() at 6:1, the two caller positions of the expected stack.
    /// </summary>
    private const string Root = """
        import { open } from "./game/menu";

        function start(): void {
          open(3);
        }
        start();
        """;

    [ToolFact("tsc")]
    public void AScriptErrorNamesTheTypeScriptFileLineAndColumn()
    {
        string project = Compile(("scripts/game/menu.ts", Menu), ("scripts/root.ts", Root));
        try
        {
            using var host = new ScriptHostSession(withTestClasses: false, scriptFolder: Path.Combine(project, "out"));
            Core.RunRootScript("root");
            string report = Assert.Single(host.Errors);
            string[] lines = report.Split('\n');
            Assert.Equal("eval error", lines[0]);
            Assert.StartsWith("menu too deep: 3  line:", lines[1]);
            Assert.Equal("  at scripts/game/menu.ts:4:11", lines[2]);
            Assert.Contains(lines, l => l.Contains("open (scripts/game/menu.ts:4:11)"));
            Assert.Contains(lines, l => l.Contains("start (scripts/root.ts:4:"));
            // The compiled modules are named game/menu and root, so either name before a colon
            // would be a position left unmapped.
            Assert.DoesNotContain(lines, l => l.Contains("game/menu:") || l.Contains("(root:"));
            Assert.True(lines.Length <= 8, report);
        }
        finally
        {
            Directory.Delete(project, true);
        }
    }

    /// <summary>
    /// The array is empty, so the module throws at 3:9 while it is still being loaded, before
    /// `first` gets a value.
    /// </summary>
    private const string Settings = """
        const names: string[] = [];
        if (names.length === 0) {
          throw new Error("no settings yet");
        }
        export const first = names[0];
        """;

    private const string SettingsUser = """
        import { first } from "./game/settings";

        export const shown = first;
        """;

    // The loader runs every module: its own frames and its name for a module's top-level code are not the script's.
    [ToolTheory("tsc")]
    [InlineData(Root, "menu too deep: 3",
        "    at open (scripts/game/menu.ts:4:11)|    at start (scripts/root.ts:4:3)|    at scripts/root.ts:6:1")]
    [InlineData(SettingsUser, "no settings yet",
        "    at scripts/game/settings.ts:3:9|    at scripts/root.ts:1:")]
    public void AStackShowsOnlyScriptFramesWhereverTheLoaderRanTheModule(string root, string message, string frames)
    {
        string project = Compile(("scripts/game/menu.ts", Menu), ("scripts/game/settings.ts", Settings), ("scripts/root.ts", root));
        try
        {
            using var host = new ScriptHostSession(withTestClasses: false, scriptFolder: Path.Combine(project, "out"));
            Core.RunRootScript("root");
            string report = Assert.Single(host.Errors);
            string[] stack = report.Split('\n').SkipWhile(l => !l.StartsWith("Error: ", StringComparison.Ordinal)).ToArray();
            Assert.Equal("Error: " + message, stack[0]);
            string[] expected = frames.Split('|');
            // Frames are compared by their beginnings, so the count is checked as well: one
            // additional loader frame fails the test even if the expected ones match.
            Assert.True(expected.Length == stack.Length - 1, report);
            for (int i = 0; i < expected.Length; i++)
                Assert.StartsWith(expected[i], stack[i + 1]);
            Assert.DoesNotContain(InnerFunWrap.LoaderSource, report);
        }
        finally
        {
            Directory.Delete(project, true);
        }
    }

    /// <summary>
    /// The function is built from a string at run time, so tsc has no map for it. The probe holds
    /// it and the script also calls it, which makes it fail on two paths: from script code and from
    /// the host.
    /// </summary>
    private const string Rows = """
        declare const Test: any;

        export function start(): void {
          const makeSome = new Function("rows", "return rows.missing.text;");
          Test.CallbackProbe.Hold(makeSome);
          makeSome({});
        }
        """;

    // Generated code has no script name, so its frames have no position to tell: only the name stays.
    [ToolFact("tsc")]
    public void FramesWithoutAScriptShowNoEmptyPosition()
    {
        string project = Compile(("scripts/rows.ts", Rows), ("scripts/root.ts", "import { start } from \"./rows\";\n\nstart();\n"));
        try
        {
            using var host = new ScriptHostSession(scriptFolder: Path.Combine(project, "out"));
            Core.RunRootScript("root");
            string called = Assert.Single(host.Errors);
            // Emptying the list lets the next Assert.Single count the host's call alone.
            host.Errors.Clear();
            CallbackProbe.Fire(1);
            string fromHost = Assert.Single(host.Errors);
            foreach (string report in new[] { called, fromHost })
            {
                string[] lines = report.Split('\n');
                Assert.StartsWith("Cannot read properties of undefined (reading 'text')  line:", lines[1]);
                Assert.Equal("    at anonymous", lines[3]);
                Assert.DoesNotContain(lines, l => l.Contains("(:") || l.TrimStart().StartsWith("at :", StringComparison.Ordinal));
            }
            Assert.Contains("    at start (scripts/rows.ts:6:3)", called);
            // Fired from the host, the function has no script caller: the frame at index 3 is the
            // last of four lines.
            Assert.Equal(4, fromHost.Split('\n').Length);
        }
        finally
        {
            // The held function is reached through static members, so it is released here even
            // when an assertion fails.
            CallbackProbe.Release();
            Directory.Delete(project, true);
        }
    }

    [ToolFact("tsc")]
    public void WithoutAMapTheCompiledPositionStands()
    {
        string project = Compile(("scripts/game/menu.ts", Menu), ("scripts/root.ts", Root));
        try
        {
            // The maps are deleted before the session opens, so the compiled scripts are all it
            // can load, and out/game/menu.js is reported as game/menu.
            foreach (string map in Directory.GetFiles(Path.Combine(project, "out"), "*.map", SearchOption.AllDirectories)) File.Delete(map);
            using var host = new ScriptHostSession(withTestClasses: false, scriptFolder: Path.Combine(project, "out"));
            Core.RunRootScript("root");
            string report = Assert.Single(host.Errors);
            Assert.Contains("  at game/menu:", report);
            Assert.DoesNotContain(".ts:", report);
        }
        finally
        {
            Directory.Delete(project, true);
        }
    }

    /// <summary>
    /// Paths are relative to the project and start with the rootDir `scripts`: scripts/game/menu.ts
    /// is compiled to out/game/menu.js, and sourceRoot puts `scripts/` back in front of the mapped
    /// name. The caller owns the returned folder and deletes it.
    /// </summary>
    private static string Compile(params (string Path, string Text)[] files)
    {
        string project = Directory.CreateTempSubdirectory("tsmap-").FullName;
        foreach (var (path, text) in files)
        {
            string file = Path.Combine(project, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        File.WriteAllText(Path.Combine(project, "tsconfig.json"), """
            {
              "compilerOptions": {
                "target": "es2017", "module": "commonjs", "strict": true, "lib": ["es2017"], "types": [],
                "rootDir": "scripts", "outDir": "out", "sourceMap": true, "sourceRoot": "scripts/"
              },
              "include": ["scripts/**/*.ts"]
            }
            """);
        OutsideTool.RunIn(project, "tsc", "-p", ".");
        return project;
    }
}
