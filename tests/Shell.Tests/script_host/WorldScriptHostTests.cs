/*
 * Checks that script hosts in separate worlds do not mix, and what is left of a host once its
 * world is disposed. World.Enter makes a world current for a scope, and static members such as
 * Core.env and TimerContainer.Global then give that world's state, so the tests read them inside
 * the scope. One test runs RunWorld on two threads kept in step by a Barrier. The others dispose a
 * world and then enter it again, or make a new one, to see what remains.
 */
using Engine;
using Kiv;
using Shell;
using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>
/// Each world has a script host of its own: two worlds running scripts at once on two threads keep
/// their globals, bindings, timers and logs apart, and a world that goes takes its engine and watchdog.
/// </summary>
// Alone: the engine's log is still the process's, and other tests wait for any warning in it.
[ProcessWide(ProcessWideAttribute.Alone)]
public sealed class WorldScriptHostTests
{
    /// <summary>
    /// Serves both as the number of loop rounds and as the expected number of timer calls.
    /// </summary>
    private const int Steps = 40;

    // What one world saw of its own run.
    private sealed record Run(string Who, object? Global, object? NamesMatch, int Fired, int Timers, int Errors, string? Failure);

    private static Run RunWorld(string who, Barrier together)
    {
        using var world = new World();
        using (World.Enter(world))
        {
            var clock = new ManualClock();
            EngineLoop.Reset(clock);
            using var host = new ScriptHostSession();
            try
            {
                // The timer's callback compares the global `who` with the name written into its
                // own source, so a mixed-up global ends up in host.Errors.
                host.Eval("globalThis.who = '" + who + "'; globalThis.fired = 0;"
                          + "globalThis.t = new Game.Timer('" + who + "', 20, 0, function () { fired++; if (who !== '" + who + "') throw new Error('foreign global'); });");
                // Both worlds are set up before either begins its steps, which makes the script
                // work overlap.
                together.SignalAndWait();
                for (int i = 0; i < Steps; i++)
                {
                    // Bound objects made on both threads at once: a shared table would hand out the other's.
                    host.Eval("var made = []; for (var k = 0; k < 20; k++) made.push(new Engine.GameObject(who + k));"
                              + "globalThis.names = made.every(function (g, k) { return g.name === who + k; });"
                              + "for (var k = 0; k < 20; k++) Engine.EngineObject.DestroyImmediate(made[k]);");
                    // A false or undefined `names` ends the run early, with the step number as the
                    // failure text.
                    if (host.Eval("names") is not true) return new Run(who, null, false, 0, 0, host.Errors.Count, "step " + i);
                    clock.Advance(0.025);
                    TimerContainer.Global.Update();
                    Core.Update();
                }
                // Neither world is torn down until both have finished their steps.
                together.SignalAndWait();
                return new Run(who, host.Eval("who"), host.Eval("names"), Convert.ToInt32(host.Eval("fired")),
                    TimerContainer.Global.Count, host.Errors.Count, null);
            }
            finally
            {
                // Runs while the world is still entered and before the host is disposed, so the
                // timers are gone before the engine their callbacks belong to.
                TimerContainer.Global.Clear();
            }
        }
    }

    [Fact]
    public void TwoWorldsRunningScriptsAtOnceKeepTheirGlobalsBindingsAndTimersApart()
    {
        using var together = new Barrier(2);
        Run? a = null, b = null;
        Exception? failure = null;
        // An exception must not leave the thread, since that would end the test process. Removing
        // the participant lets the other world pass the barrier instead of waiting for a partner
        // that is gone.
        var threads = new[]
        {
            new Thread(() => { try { a = RunWorld("A", together); } catch (Exception e) { failure = e; together.RemoveParticipant(); } }),
            new Thread(() => { try { b = RunWorld("B", together); } catch (Exception e) { failure = e; together.RemoveParticipant(); } }),
        };
        foreach (var thread in threads) thread.Start();
        // Join also comes before `a`, `b` and `failure` are read, so the threads' writes are
        // visible here.
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "a world's thread did not end");
        Assert.Null(failure);
        foreach (var (run, who) in new[] { (a!, "A"), (b!, "B") })
        {
            Assert.Null(run.Failure);
            Assert.Equal(who, run.Global);
            Assert.Equal(true, run.NamesMatch);
            // 40 steps of 25 ms against a 20 ms timer: each world's timer fired on its own steps only.
            Assert.Equal(Steps, run.Fired);
            // The timer made with loop 0 is still registered after 40 calls. The 1000 ms hold
            // fifty periods of 20 ms, but a step calls the timer once.
            Assert.Equal(1, run.Timers);
            Assert.Equal(0, run.Errors);
        }
    }

    [Fact]
    public void AWorldThatGoesEndsItsEngineAndStopsItsWatchdog()
    {
        var world = new World();
        IntPtr env;
        Shell.ScriptHost.Environment environment;
        using (World.Enter(world))
        {
            Core.InfoLog = _ => { };
            Core.Init("", ".js");
            environment = Core.env;
            // The pointer is copied because environment.ptr becomes zero on disposal, and the last
            // assertion needs the old value.
            env = environment.ptr;
            Assert.NotEqual(IntPtr.Zero, env);
            Assert.True(ScriptWatchdog.IsWatching);
            Assert.Equal(3.0, ToCsObjects.ToVarObject(KivNative.jvm_getctx(env), ScriptCalls.jvm_evalstring_s(env, "1 + 2", "test")));
        }
        // Another world's host is not this one.
        Assert.NotSame(environment, Core.env);

        world.Dispose();

        Assert.Equal(IntPtr.Zero, environment.ptr);
        // A disposed world can still be entered, which is how its watchdog and object slots are
        // looked at afterwards.
        using (World.Enter(world))
        {
            Assert.False(ScriptWatchdog.IsWatching);
            Assert.Equal(0, ObjectsMgr.Slots.Count);
        }
        Assert.ThrowsAny<Exception>(() => KivNative.jvm_getctx(env));
    }

    // A fill-in lane tells a destroyed receiver by name; the call without the lane does not get that far.
    private static string DestroyedFillIn()
    {
        using var world = new World();
        using (World.Enter(world))
        {
            using var host = new ScriptHostSession();
            // The transform is stored while its object is alive, so the script still holds a
            // wrapper for it after the destruction. `v` is the vector the call would fill.
            host.Eval("globalThis.g = new Engine.GameObject('gone'); globalThis.t = g.transform; globalThis.v = new Engine.Vector3();");
            host.Eval("Engine.EngineObject.DestroyImmediate(g)");
            return host.ErrorOf("Game.Tools.GetPosition(t, v)");
        }
    }

    /// <summary>
    /// Each call makes and disposes a world of its own, so the second one shows that the lane still
    /// gives its message after an earlier world has gone.
    /// </summary>
    [Fact]
    public void NumberLanesWithVectorsKeepWorkingInWorldsMadeAfterOthersWent()
    {
        const string Expected = "Tools.GetPosition: argument 1: the Transform has been destroyed";
        Assert.StartsWith(Expected, DestroyedFillIn());
        Assert.StartsWith(Expected, DestroyedFillIn());
    }

    [Fact]
    public void AWorldThatGoesTellsItsScriptsBeforeTheirEngineEnds()
    {
        var folder = Directory.CreateTempSubdirectory("world-scripts-");
        try
        {
            // The handler writes to a host value because the script engine cannot be asked after
            // disposal: 42 in Log.svnver shows that the handler ran while its engine was alive.
            File.WriteAllText(Path.Combine(folder.FullName, "main.js"),
                "Game.SystemSDK.onDestroy = function () { Game.Log.svnver = 42; };");
            var world = new World();
            Shell.ScriptHost.Environment environment;
            using (World.Enter(world))
            {
                Core.InfoLog = _ => { };
                // The source has to be set before Start, which loads `main` through it and returns
                // null on success.
                Core.ScriptSource = new BuiltinScriptSource(new FolderScriptSource(folder.FullName));
                Assert.Null(ScriptWorld.Start("main", "", ".js"));
                environment = Core.env;
                Assert.NotNull(SystemSDK.onDestroy);
            }

            world.Dispose();

            using (World.Enter(world))
            {
                Assert.Equal(42, Log.svnver);
                // The callback is cleared as well, so the world keeps no reference to a function
                // of the ended engine.
                Assert.Null(SystemSDK.onDestroy);
            }
            Assert.Equal(IntPtr.Zero, environment.ptr);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
