/*
 * Builds a fixture program with tsc, runs it in a script host under a manual clock and compares
 * its log with a fixed list of lines. CopyFixture makes a temporary project and adds the
 * declarations of the current build, tsc compiles it, and Run loads the module `main` and steps
 * time until the program says it is done. Since time moves only through the clock, the order of
 * timer lines is repeatable. A further test looks into the declaration text without calling tsc.
 */
using System.Runtime.CompilerServices;
using Engine;
using Shell;
using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>
/// A TypeScript program written against the generated declarations is type-checked and compiled by
/// the real tsc, then run in the host: scene objects, a byte array and a timer.
/// </summary>
public class TypeScriptProgramTests
{
    // Timers step every 20 ms: the interval callback (40 ms) runs before the main countdown is read.
    private static readonly string[] _expected =
    {
        "ts> scene root children=1 child at 11,2,3",
        "ts> found child: true",
        "ts> child active: false, in hierarchy: false",
        "ts> bytes 16909060 字节 bytes 1.5 of 22",
        "ts> main loaded, kind 2, key " + (int)KeyCode.Space,
        "ts> interval at 80",
        "ts> interval at 40",
        "ts> tick 1 calls=1 dead=False",
        "ts> interval at 100",
        "ts> interval at 60",
        "ts> interval at 20",
        "ts> tick 2 calls=2 dead=False",
        "ts> interval at 80",
        "ts> interval at 40",
        "ts> tick 3 calls=3 dead=True",
        "ts> done after 15 lines",
    };

    /// <summary>
    /// Two configurations compile the same program to different folders, and both outputs must log
    /// the same lines.
    /// </summary>
    [ToolTheory("tsc")]
    [InlineData("tsconfig.json", "out/cjs")]
    [InlineData("tsconfig.amd.json", "out/amd")]
    public void CompiledProgramRunsInTheHost(string config, string output)
    {
        string project = CopyFixture();
        try
        {
            // The run with --noEmit checks types first, so a type error shows up before output is
            // written.
            OutsideTool.RunIn(project, "tsc", "--noEmit", "-p", config);
            OutsideTool.RunIn(project, "tsc", "-p", config);
            List<string> lines = Run(Path.Combine(project, output));
            Assert.Equal(_expected, lines);
        }
        finally
        {
            Directory.Delete(project, true);
        }
    }

    [Fact]
    public void DeclarationsNameEveryModuleAndTheCallbackTypes()
    {
        string typings = Shell.ScriptHost.ScriptTypings.Text;
        foreach (string module in new[] { "declare namespace Engine", "declare namespace Game", "declare function __format(" })
            Assert.Contains(module, typings);
        Assert.Contains("constructor(name: string | null, time: number, loop: number, callback: ((obj: Game.Timer) => void) | null);", typings);
        Assert.Contains("class Transform extends Engine.Component", typings);
        Assert.Contains("enum LogType", typings);
    }

    /// <summary>
    /// Returns the log lines that start with `ts&gt; `, in order; other log messages are ignored.
    /// </summary>
    private static List<string> Run(string scripts)
    {
        var lines = new List<string>();
        LogCallback collect = (condition, _, _) => { if (condition.StartsWith("ts> ")) lines.Add(condition); };
        var clock = new ManualClock();
        EngineLoop loop = EngineLoop.Reset(clock);
        Debug.logMessageReceived += collect;
        try
        {
            using var host = new ScriptHostSession(scriptFolder: scripts, withTestClasses: false);
            Core.RunRootScript("main");
            Assert.Empty(host.Errors);
            // At most 40 steps of 20 ms, so 800 ms of manual time. A program that stalls leaves
            // the loop without its `done` line, and the caller's comparison then fails instead of
            // hanging.
            for (int step = 0; step < 40 && !lines.Any(l => l.StartsWith("ts> done")); step++)
            {
                // The clock moves before the updates, so that they see the new time.
                clock.Advance(0.020);
                TimerContainer.Global.Update();
                Core.Update();
                loop.Tick();
            }
            Assert.Empty(host.Errors);
            Assert.Null(GameObject.Find("root"));
        }
        finally
        {
            // The log event, the global timers and the engine loop are static and outlive the
            // host, so they are put back even after a failed assertion.
            Debug.logMessageReceived -= collect;
            TimerContainer.Global.Clear();
            EngineLoop.Reset();
        }
        return lines;
    }

    /// <summary>
    /// The compiler fills in `here` with the path of this source file, so callers leave it out; the
    /// fixture is the `ts` folder beside it.
    /// </summary>
    private static string CopyFixture([CallerFilePath] string here = "")
    {
        string fixture = Path.Combine(Path.GetDirectoryName(here)!, "ts");
        string project = Directory.CreateTempSubdirectory("tsprogram-").FullName;
        foreach (string file in Directory.GetFiles(fixture, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(fixture, file);
            // Earlier output and typings stay behind. The test is on the beginning of the relative
            // path, so a top-level outline.ts would be skipped too.
            if (relative.StartsWith("out") || relative.StartsWith("typings")) continue;
            string target = Path.Combine(project, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(project, "typings"));
        File.WriteAllText(Path.Combine(project, "typings", "host.d.ts"), Shell.ScriptHost.ScriptTypings.Text);
        return project;
    }
}
