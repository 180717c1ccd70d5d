using Jint;

namespace Kiv.Runtime;

/// <summary>
/// The engine's first use on a worker thread: its options build a time-zone table through ICU (about
/// half a second) and its parser and interpreter are compiled, none of which touches an environment.
/// </summary>
internal static class EngineWarmup
{
    private const string Sample = """
        var cache = {}, list = [1, 2, 3];
        function Point(x, y) { this.x = x; this.y = y; }
        Point.prototype.len = function () { return Math.sqrt(this.x * this.x + this.y * this.y); };
        var total = 0;
        for (var i = 0; i < list.length; i++) { total += new Point(list[i], i).len(); cache['k' + i] = total; }
        try { null.boom; } catch (e) { total += String(e.message).length; }
        (function (module, exports) { exports.v = JSON.stringify(cache); })({}, {});
        total;
        """;

    private static readonly object gate = new();
    private static Task? running;

    public static void Start()
    {
        lock (gate) running ??= Task.Run(Run);
    }

    private static void Run()
    {
        using var engine = new Engine(KivEnvironment.Configure);
        engine.Evaluate(Sample, "warmup");
    }
}
