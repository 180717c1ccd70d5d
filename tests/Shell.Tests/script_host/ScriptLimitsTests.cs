/*
 * Checks what the host does around a script entry: the watchdog stops endless code, promise jobs
 * are run, and rejections and console lines are passed on. The constructor installs a manual
 * engine clock, a short time limit and a log collector, and Dispose undoes all three. Errors of
 * the script host are read from the session's Errors, while warnings and console output arrive in
 * _log through Debug. Timer tests move time with Step.
 */
using Engine;
using Kiv;
using Shell;
using Shell.ScriptHost;

namespace ScriptHostTests;

/// <summary>
/// A script that never ends, however the host entered it, is stopped once past the time limit and
/// reported once; promise jobs run after every entry; unhandled rejections and console lines reach the log.
/// </summary>
public sealed class ScriptLimitsTests : IDisposable
{
    /// <summary>
    /// In seconds, and measured in real time: the endless scripts are stopped although nobody
    /// advances the manual clock. It must stay well above the 150 ms loop that is expected to
    /// finish and below the 600 ms one.
    /// </summary>
    private const double Limit = 0.3;
    private readonly double _savedLimit = ScriptWatchdog.TimeLimitSeconds;
    private readonly ManualClock _clock = new();
    private readonly List<(string Text, LogType Type)> _log = new();

    public ScriptLimitsTests()
    {
        EngineLoop.Reset(_clock);
        ScriptWatchdog.TimeLimitSeconds = Limit;
        Debug.logMessageReceived += Collect;
    }

    /// <summary>
    /// The sessions are locals of the tests and are closed before this runs. Timers left in the
    /// global container are cleared so that they do not tick in a later test.
    /// </summary>
    public void Dispose()
    {
        Debug.logMessageReceived -= Collect;
        TimerContainer.Global.Clear();
        EngineLoop.Reset();
        ScriptWatchdog.TimeLimitSeconds = _savedLimit;
    }

    private void Collect(string condition, string stack, LogType type) => _log.Add((condition, type));

    /// <summary>
    /// One step is 20 ms of engine time, so a 10 ms timer is due in each. Core.Update follows the
    /// timers as the script host's own share of the step.
    /// </summary>
    private void Step(int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            _clock.Advance(0.020);
            TimerContainer.Global.Update();
            Core.Update();
        }
    }

    /// <summary>
    /// Takes the text from ScriptWatchdog itself, so the tests do not depend on its exact wording.
    /// </summary>
    private static string Stopped(string what) => ScriptWatchdog.StoppedLine(what);

    [Fact]
    public void AnEndlessEvaluationIsStoppedOnceAndTheEnvironmentGoesOn()
    {
        using var host = new ScriptHostSession();
        host.Eval("var n = 0; while (true) { n++; }");
        string report = Assert.Single(host.Errors);
        Assert.Contains(Stopped("evaluation of test"), report);
        Assert.Contains(KivNative.InterruptedMessage, report);
        // The interruption must end with the stopped script; if it stayed pending, this evaluation
        // would be stopped too.
        Assert.Equal(3.0, host.Eval("1 + 2"));
    }

    [Fact]
    public void AnEndlessCallIsStoppedOnceNamingTheFunctionAndWhereItIs()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("spin", "exports.spin = function spin() {\n    while (true) {}\n};");
        // Calls the function through its handle, the way host code calls a stored callback, and
        // not through script text. A stopped call returns a zero handle.
        IntPtr spin = KivNative.jvm_get_prop(host.Context, host.EvalHandle("require('spin')"), "spin");
        Assert.Equal(IntPtr.Zero, ScriptCalls.jvm_call_s(host.Env, spin, 0));
        string report = Assert.Single(host.Errors);
        // V8 cannot say where a stopped script was: the report says where the function is. Jint says
        // where the loop was (and keeps no function text to look the function up by).
        if (ScriptEngineUnderTest.IsV8) Assert.Contains(Stopped("function spin, defined at spin:1:"), report);
        else Assert.Contains(Stopped("function spin") + "\n" + KivNative.InterruptedMessage + "  line:2 column:5\n  at spin:2:5", report);
        Assert.Equal(3.0, host.Eval("1 + 2"));
    }

    /// <summary>
    /// Both timers share one container. The first is stopped at its first tick, otherwise every
    /// step would cost a full time limit; the second must reach at least 5 ticks in 6 steps.
    /// </summary>
    [Fact]
    public void ATimerWhoseCallbackWasStoppedIsStoppedWithAWarningAndOtherTimersRunOn()
    {
        using var host = new ScriptHostSession();
        host.Eval("var ticks = 0; var spin = new Game.Timer('spin', 10, 0, function onTick(t) { while (true) {} });"
                  + " var other = new Game.Timer('other', 10, 0, function (t) { ticks++; });");
        Step(6);
        Assert.Contains(Stopped("function onTick"), Assert.Single(host.Errors));
        Assert.Contains(_log, l => l.Type == LogType.Warning && l.Text == string.Format(ScriptWatchdog.TimerStoppedText, "spin"));
        Assert.Equal(true, host.Eval("spin.Dead && !other.Dead && ticks >= 5"));
    }

    [Fact]
    public void ACallThatEndsInTimeIsLeftAloneAndTheLimitCanBeTurnedOff()
    {
        using var host = new ScriptHostSession();
        Assert.Equal(1.0, host.Eval("var end = Date.now() + 150; while (Date.now() < end) {} 1"));
        // Zero switches the limit off: the next loop runs for 600 ms, twice the 300 ms limit, and
        // still returns 1.
        ScriptWatchdog.TimeLimitSeconds = 0;
        Assert.Equal(1.0, host.Eval("var end = Date.now() + 600; while (Date.now() < end) {} 1"));
        Assert.Empty(host.Errors);
    }

    [Theory]
    // From script text, from a timer (a later host entry), and from an async function awaiting.
    [InlineData("Promise.resolve(2).then(v => { log('then ' + v); });")]
    [InlineData("new Game.Timer('t', 10, 1, function () { Promise.resolve(2).then(v => log('then ' + v)); });")]
    [InlineData("new Game.Timer('t', 10, 1, async function () { const v = await Promise.resolve(2); log('then ' + v); });")]
    public void PromiseJobsRunAfterEveryEntryFromTheHost(string code)
    {
        using var host = new ScriptHostSession();
        // The helper is declared in front of the case's code, so the callbacks can log through
        // console.log whichever entry runs them.
        host.Eval("var log = function (t) { console.log(t); };" + code);
        Step(3);
        Assert.Contains(_log, l => l.Text == "then 2" && l.Type == LogType.Log);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("Promise.reject(new Error('nobody listens'));", "nobody listens")]
    [InlineData("(async function load() { throw new Error('async failure'); })();", "async failure")]
    [InlineData("new Game.Timer('t', 10, 1, function () { Promise.reject('plain reason'); });", "plain reason")]
    public void AnUnhandledRejectionIsReportedOnceWithItsMessageAndStack(string code, string message)
    {
        using var host = new ScriptHostSession();
        // The second rejection gets its handler in the same script run, so it counts as handled;
        // Assert.Single would fail if it were reported as well.
        host.Eval(code + " Promise.reject(new Error('handled later')).catch(function () {});");
        Step(3);
        string report = Assert.Single(host.Errors);
        Assert.StartsWith(ScriptCalls.RejectionText + "\n" + message, report);
        // The plain reason is a string, not an Error, and so has no stack to look for.
        if (!message.StartsWith("plain")) Assert.Contains("test:1", report);
    }

    [Fact]
    public void ConsoleLinesGoToTheLogAtTheirLevel()
    {
        using var host = new ScriptHostSession();
        // Arguments are turned into strings and joined by spaces: 'a', 1, true gives "a 1 true",
        // and an empty object gives "[object Object]".
        host.Eval("console.log('a', 1, true); console.warn('careful'); console.error('broken', {});");
        Assert.Contains(("a 1 true", LogType.Log), _log);
        Assert.Contains(("careful", LogType.Warning), _log);
        Assert.Contains(("broken [object Object]", LogType.Error), _log);
    }
}
