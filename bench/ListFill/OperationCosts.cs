/*
 * Runs each engine statement of a table in its own script loop and prints its mean microseconds,
 * allocated bytes and garbage collections. Run first declares shared script variables through the
 * caller's eval, and the later loops find them by name, so that eval must come first and must keep
 * them global. Each table entry then becomes one loop string, which is evaluated once unmeasured
 * and once between counter readings.
 */
using System.Diagnostics;
using System.Globalization;
using Shell.ScriptHost;

namespace ListFill.Bench;

/// <summary>
/// What one row's statements cost by themselves: each run 10,000 times in a script loop over objects
/// made beforehand, with the time and the bytes allocated per run, and the garbage collections.
/// </summary>
internal static class OperationCosts
{
    /// <summary>
    /// Both the loop bound in the script and the divisor of the results, so the two stay in step.
    /// </summary>
    private const int Runs = 10_000;

    /// <summary>
    /// Setup runs once before the loop and Body on each pass. A Body may use i, its own Setup
    /// variables and the names Run declares (go, rect, image, text, holder, v). The empty "loop
    /// alone" entry gives the loop's own cost, which is part of the other figures too.
    /// </summary>
    private static readonly (string Name, string Setup, string Body)[] _operations =
    [
        ("loop alone", "", ""),
        ("new Engine.Vector2(0, 1)", "", "v = new Engine.Vector2(0, 1);"),
        ("new Engine.Color(0.1, 0.2, 0.3, 1)", "", "v = new Engine.Color(0.1, 0.2, 0.3, 1);"),
        ("Engine.UI.Image.GetType()", "", "v = Engine.UI.Image.GetType();"),
        ("new GameObject(name, [2 types])", "", "v = new Engine.GameObject('row', [Engine.RectTransform.GetType(), Engine.UI.Image.GetType()]);"),
        ("new GameObject(name, [2 types]), types made once", "var types = [Engine.RectTransform.GetType(), Engine.UI.Image.GetType()];", "v = new Engine.GameObject('row', types);"),
        ("go.layer = 5", "", "go.layer = 5;"),
        ("go.transform", "", "v = go.transform;"),
        ("go.GetComponent(RectTransform type)", "var rt = Engine.RectTransform.GetType();", "v = go.GetComponent(rt);"),
        ("rect.anchorMin = new Engine.Vector2(0, 1)", "", "rect.anchorMin = new Engine.Vector2(0, 1);"),
        ("rect.anchorMin = one Vector2 made once", "var one = new Engine.Vector2(0, 1);", "rect.anchorMin = one;"),
        ("image.color = new Engine.Color(...)", "", "image.color = new Engine.Color(0.13, 0.15, 0.22, 1);"),
        ("text.text = 'row ' + i", "", "text.text = '第 ' + (i + 1) + ' 行 · row ' + (i + 1);"),
        ("text.alignment = MiddleLeft", "", "text.alignment = Engine.UI.TextAnchor.MiddleLeft;"),
        ("SetParent of a new object", "", "v = new Engine.GameObject('x', []); v.transform.SetParent(holder, false);"),
    ];

    public static void Run(IntPtr env, Action<string> eval)
    {
        eval("""
            var go = new Engine.GameObject('probe', [Engine.RectTransform.GetType(), Engine.UI.Image.GetType(), Engine.UI.Text.GetType()]);
            var rect = go.GetComponent(Engine.RectTransform.GetType());
            var image = go.GetComponent(Engine.UI.Image.GetType());
            var text = go.GetComponent(Engine.UI.Text.GetType());
            var holder = new Engine.GameObject('holder', [Engine.RectTransform.GetType()]).transform;
            var v;
            """);
        Console.WriteLine($"{"statement, " + Runs.ToString("N0", CultureInfo.InvariantCulture) + " runs",-52} {"us/run",8} {"bytes/run",10} {"GCs",5}");
        foreach (var (name, setup, body) in _operations)
        {
            // For "go.layer = 5" this gives " for (var i = 0; i < 10000; i++) { go.layer = 5; }".
            string loop = setup + " for (var i = 0; i < " + Runs + "; i++) { " + body + " }";
            // An unmeasured pass, so that first-use costs stay out of the figures below.
            eval(loop);
            int collections = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            eval(loop);
            double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Runs;
            // Whole-number division: a total under 10,000 bytes prints as 0. Allocations on other
            // threads are not counted.
            long perRun = (GC.GetAllocatedBytesForCurrentThread() - bytes) / Runs;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-52} {1,8:F2} {2,10:N0} {3,5}",
                name, us, perRun, GC.CollectionCount(0) - collections));
            // Stepped after the row is printed, so its cost falls outside the measured span.
            Core.Update();
        }
    }
}
