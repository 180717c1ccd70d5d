/*
 * Times a scripted game frame, and its single host calls, on a chosen engine. The constructor sets
 * up the shell, evaluates the scene script once and keeps the frame function that the script
 * yields. Run calls that function once per frame and pumps the host after it, while TimeCrossings
 * evaluates small loops that use the script's globals sprites and labels, so the scene must exist
 * first. The engine choice, the log handlers and the environment sit in static members, so one
 * instance should be disposed before the next is made.
 */
using System.Diagnostics;
using Engine;
using Shell;
using static Kiv.KivNative;
using Shell.ScriptHost;

namespace Kiv.Bench;

/// <summary>
/// The game-like frame as a game script writes it, through the shell's generated wrappers: 2,000 UI
/// sprites (scene objects with an image) each read their transform's position, move it and write it
/// back, a leaderboard of 200 is re-scored and sorted, and five labels get their text. One jvm_call of
/// the script's <c>frame(dt)</c> plus the script host's per-step pump.
/// </summary>
internal sealed class ShellFrame : IDisposable
{
    /// <summary>
    /// The script below is a plain string with its own literals 2000 and 5, and Crossings repeats
    /// 2000 in its modulo, so a change to either constant has to be made there too.
    /// </summary>
    public const int Sprites = 2000;
    public const int Labels = 5;

    /// <summary>
    /// The last statement, a bare frame, is the script's completion value, and that is how the host
    /// gets the function. The fixed seed gives each run the same positions and speeds: the first
    /// next() yields 1406932606 / 2147483648, about 0.655. Scores follow the order left by the
    /// previous sort, and ties fall back to the unique names, so the ranking does not depend on the
    /// sort algorithm.
    /// </summary>
    private const string Script = """
        var RECT = Engine.RectTransform.GetType(), IMAGE = Engine.UI.Image.GetType(), TEXT = Engine.UI.Text.GetType();
        var seed = 12345;
        function next() { seed = (seed * 1103515245 + 12345) % 2147483648; return seed / 2147483648; }
        var canvas = new Engine.GameObject("canvas", [RECT]);
        var sprites = [], vel = [];
        for (var i = 0; i < 2000; i++) {
            var go = new Engine.GameObject("sprite" + i, [RECT, IMAGE]);
            go.layer = 5;
            go.transform.SetParent(canvas.transform, false);
            go.transform.position = new Engine.Vector3(next() * 800, next() * 600, 0);
            sprites.push(go);
            vel.push({ x: next() * 200 - 100, y: next() * 200 - 100 });
        }
        var board = [];
        for (var k = 0; k < 200; k++) board.push({ name: 'player' + k, score: 0 });
        var labels = [];
        for (var j = 0; j < 5; j++) {
            var label = new Engine.GameObject("label" + j, [RECT, TEXT]);
            label.transform.SetParent(canvas.transform, false);
            labels.push(label.GetComponent(TEXT));
        }
        var frameNumber = 0;
        function frame(dt) {
            frameNumber++;
            for (var i = 0; i < sprites.length; i++) {
                var t = sprites[i].transform, v = vel[i];
                var p = t.position;
                p.x += v.x * dt; p.y += v.y * dt;
                if (p.x < 0 || p.x > 800) v.x = -v.x;
                if (p.y < 0 || p.y > 600) v.y = -v.y;
                t.position = p;
            }
            for (var k = 0; k < board.length; k++) board[k].score = (board[k].score * 31 + k * 17 + frameNumber) % 1000;
            board.sort(function (a, b) { return b.score - a.score || (a.name < b.name ? -1 : 1); });
            for (var j = 0; j < labels.length; j++) labels[j].text = '#' + (j + 1) + ' ' + board[j].name + ': ' + board[j].score;
            return frameNumber;
        }
        frame
        """;

    private readonly KivEngineKind _kind;
    private readonly nint _env;
    private readonly nint _frame;
    /// <summary>
    /// Set from the ErrorLog handler and not reset, so one logged error fails the constructor or
    /// the next timed crossing.
    /// </summary>
    private bool _failed;

    public ShellFrame(KivEngineKind kind)
    {
        _kind = kind;
        // The clock, the engine choice and both log handlers go in before Core.Init, so that they
        // already apply to what it does and reports.
        EngineLoop.Reset(new ManualClock());
        KivNative.Engine = kind;
        Core.InfoLog = _ => { };
        Core.ErrorLog = message =>
        {
            _failed = true;
            Console.Error.WriteLine(message);
        };
        Core.Init("", ".js");
        _env = Core.env.ptr;
        _frame = ScriptCalls.jvm_evalstring_s(_env, Script, "shellframe.js");
        // A script error can show up as a logged message or as a zero handle, so both are tested.
        if (_failed || _frame == 0) throw new InvalidOperationException($"the shell frame script failed on {kind}");
        // The handle outlives this call and is used for each frame, so it is protected here and
        // released in Dispose.
        jvm_protect(_env, _frame);
    }

    /// <summary>The frame's crossings one by one over the same sprites, in ns per crossing (loop overhead left in).</summary>
    public static readonly (string Name, string Loop)[] Crossings =
    [
        ("go.transform", "for (var n = 0; n < N; n++) x = sprites[n % 2000].transform;"),
        ("t.position read", "var t = sprites[0].transform; for (var n = 0; n < N; n++) x = t.position;"),
        ("t.position = p", "var t = sprites[0].transform, p = t.position; for (var n = 0; n < N; n++) t.position = p;"),
        ("t.Translate(v)", "var t = sprites[0].transform, v = new Engine.Vector3(0, 0, 0); for (var n = 0; n < N; n++) t.Translate(v);"),
        ("t.TransformPoint(v)", "var t = sprites[0].transform, v = new Engine.Vector3(1, 2, 3); for (var n = 0; n < N; n++) x = t.TransformPoint(v);"),
        ("label.text = s", "var l = labels[0]; for (var n = 0; n < N; n++) l.text = 'a';"),
    ];

    /// <summary>Nanoseconds per crossing of each of <see cref="Crossings"/>, <paramref name="count"/> each, after a fifth unmeasured.</summary>
    public double[] TimeCrossings(int count)
    {
        var result = new double[Crossings.Length];
        for (var i = 0; i < Crossings.Length; i++)
        {
            // The loop is wrapped in a function of N, so the warm-up and the measured pass run the
            // same function object; returning x keeps the values read in use.
            var code = "(function (N) { var x; " + Crossings[i].Loop + " return x; })";
            var loop = ScriptCalls.jvm_evalstring_s(_env, code, "crossing.js");
            jvm_protect(_env, loop);
            // With a count of 500 this gives 100 unmeasured calls and then 500 timed ones.
            foreach (var (n, measured) in new[] { (count / 5, false), (count, true) })
            {
                var start = Stopwatch.GetTimestamp();
                jvm_arg_pushnumber(_env, n);
                jvm_call(_env, loop, 1);
                if (jvm_getexception(_env) != 0 || _failed) throw new InvalidOperationException($"{Crossings[i].Name} failed on {_kind}");
                // Read before Core.Update, so the pump stays out of the figure, unlike in Run.
                if (measured) result[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
                Core.Update();
            }
            jvm_unprotect(_env, loop);
        }
        return result;
    }

    /// <summary>Runs <paramref name="frames"/> frames; gives the milliseconds of each.</summary>
    public double[] Run(int frames)
    {
        var times = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            // A step of 1/60 s moves a sprite with speed 90 by 1.5 units.
            jvm_arg_pushnumber(_env, 1.0 / 60);
            jvm_call(_env, _frame, 1);
            if (jvm_getexception(_env) != 0) throw new InvalidOperationException($"the shell frame failed on {_kind}");
            Core.Update();
            // Taken after Core.Update, so a frame's time includes the pump.
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    public void Dispose()
    {
        // Unprotecting needs a live environment, so it comes before Core.Destroy.
        jvm_unprotect(_env, _frame);
        Core.Destroy();
    }
}
