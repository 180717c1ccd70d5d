/*
 * Measures whole frames of a sprite game on one engine. The constructor registers Sprite and Label
 * with callbacks that write into host arrays, installs the Vec2 constructor, runs the game script
 * and keeps a handle to frame or frameBulk; Run then calls that function once per frame and pumps.
 * Each host object carries its creation number as user data, and this number is the index into _x,
 * _y or _texts. The script's state lives on between calls of Run, so a warm-up call moves the same
 * sprites as the measured one.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using static Kiv.KivNative;

namespace Kiv.Bench;

/// <summary>
/// A game-like frame, one jvm_call of the script's <c>frame(dt)</c> plus the per-step pump: 2,000
/// sprites moved by script, each telling the host where it is (half through a method with two numbers,
/// half through a vector property), a leaderboard of 200 re-scored and sorted, and five labels whose
/// text is set.
/// </summary>
internal sealed class FrameBench : IDisposable
{
    /// <summary>
    /// The script has the same 2000 and 5 written as literals, so a change here must be made there
    /// too: the host arrays are sized by these constants, and moveAll accepts exactly 2 * 2000 =
    /// 4000 numbers.
    /// </summary>
    public const int Sprites = 2000;
    public const int Labels = 5;

    // Vec2 is the host's struct constructor by the time this runs.
    private const string Script = """
        var seed = 12345;
        function next() { seed = (seed * 1103515245 + 12345) % 2147483648; return seed / 2147483648; }
        var sprites = [], pos = [], vel = [];
        for (var i = 0; i < 2000; i++) {
            sprites.push(new Sprite());
            pos.push({ x: next() * 800, y: next() * 600 });
            vel.push({ x: next() * 200 - 100, y: next() * 200 - 100 });
        }
        var board = [];
        for (var k = 0; k < 200; k++) board.push({ name: 'player' + k, score: 0 });
        var labels = [];
        for (var j = 0; j < 5; j++) labels.push(new Label());
        var frameNumber = 0, seen = 0;
        function frame(dt) {
            frameNumber++;
            for (var i = 0; i < sprites.length; i++) {
                var p = pos[i], v = vel[i];
                p.x += v.x * dt; p.y += v.y * dt;
                if (p.x < 0 || p.x > 800) v.x = -v.x;
                if (p.y < 0 || p.y > 600) v.y = -v.y;
                if ((i & 1) === 0) sprites[i].moveTo(p.x, p.y);
                else sprites[i].position = new Vec2(p.x, p.y);
                if (i % 100 === 0) seen += sprites[i].position.x;
            }
            return scores();
        }
        function scores() {
            for (var k = 0; k < board.length; k++) board[k].score = (board[k].score * 31 + k * 17 + frameNumber) % 1000;
            board.sort(function (a, b) { return b.score - a.score || (a.name < b.name ? -1 : 1); });
            for (var j = 0; j < labels.length; j++) labels[j].text = '#' + (j + 1) + ' ' + board[j].name + ': ' + board[j].score;
            return frameNumber;
        }
        // The same frame telling the host every position at once.
        var xy = new Float64Array(2 * sprites.length);
        function frameBulk(dt) {
            frameNumber++;
            for (var i = 0; i < sprites.length; i++) {
                var p = pos[i], v = vel[i];
                p.x += v.x * dt; p.y += v.y * dt;
                if (p.x < 0 || p.x > 800) v.x = -v.x;
                if (p.y < 0 || p.y > 600) v.y = -v.y;
                xy[2 * i] = p.x; xy[2 * i + 1] = p.y;
                if (i % 100 === 0) seen += sprites[i].position.x;
            }
            Sprite.moveAll(xy);
            return scores();
        }
        """;

    private readonly KivEngineKind _kind;
    private readonly nint _env;
    private readonly nint _ctx;
    private readonly double[] _x = new double[Sprites];
    private readonly double[] _y = new double[Sprites];
    /// <summary>
    /// Entries stay null until script sets a label's text, which the check in Run relies on.
    /// </summary>
    private readonly string[] _texts = new string[Labels];
    private readonly byte[] _textBuffer = new byte[512];
    private readonly int _vectorType;
    private readonly nint _frame;
    /// <summary>
    /// Next index to hand out. The script makes its sprites in one loop, so sprites[i] has index i;
    /// moveAll depends on this when it takes xy[2 * i] as the x of sprite i.
    /// </summary>
    private int _sprites, _labels;
    // Kept alive here: the engines hold only what they are given.
    private readonly jvm_callback _moveTo, _moveAll;
    private readonly jvm_get_callback _getPosition, _getText;
    private readonly jvm_set_arg_callback _setPosition;
    private readonly jvm_set_callback _setText;
    private readonly jvm_ctor_callback _newSprite, _newLabel;

    /// <summary>The frame on <paramref name="kind"/>; <paramref name="bulk"/>: every position in one Float64Array and one host call, <c>Sprite.moveAll(xy)</c>.</summary>
    public FrameBench(KivEngineKind kind, bool bulk = false)
    {
        _kind = kind;
        _env = BenchEngines.Create(kind);
        _ctx = jvm_getctx(_env);
        _moveTo = (c, fn, self, argc, a, exc) =>
        {
            var i = (int)jvm_get_udata(self);
            _x[i] = jvm_get_arg_number(a, 0);
            _y[i] = jvm_get_arg_number(a, 1);
            return 0;
        };
        _moveAll = (c, fn, self, argc, a, exc) =>
        {
            // Anything but a full set of positions becomes a script error before the first write,
            // so _x and _y are not left half updated.
            if (!jvm_get_numbers(c, jvm_get_arg(a, 0), out var xy) || xy.Length != 2 * Sprites) return jvm_throwerr(c, exc, "moveAll takes the positions");
            for (var i = 0; i < Sprites; i++)
            {
                _x[i] = xy[2 * i];
                _y[i] = xy[2 * i + 1];
            }
            return 0;
        };
        _getPosition = (c, self, name, exc) =>
        {
            var i = (int)jvm_get_udata(self);
            return jvm_make_struct(c, _vectorType, [_x[i], _y[i]]);
        };
        _setPosition = (c, self, name, a, exc) =>
        {
            var i = (int)jvm_get_udata(self);
            Span<double> v = stackalloc double[2];
            // A value that cannot be read as the vector type leaves the position unchanged.
            if (!jvm_get_arg_struct(a, 0, _vectorType, v)) return false;
            _x[i] = v[0];
            _y[i] = v[1];
            return true;
        };
        _getText = (c, self, name, exc) => jvm_make_string(c, _texts[(int)jvm_get_udata(self)] ?? "");
        _setText = (c, self, name, value, exc) =>
        {
            var reference = jvm_tostr(c, value, out var len);
            // The 512-byte buffer holds 256 UTF-16 units, and one is kept free for the unit after
            // the text, so longer texts are cut to 255. For "#1 player7: 993" units is 15, 16 are
            // passed, and the string is built from the first 30 bytes.
            var units = Math.Min(len, _textBuffer.Length / 2 - 1);
            jvm_towstr_and_release(reference, _textBuffer, units + 1);
            _texts[(int)jvm_get_udata(self)] = new string(MemoryMarshal.Cast<byte, char>(_textBuffer.AsSpan(0, units * 2)));
            return true;
        };
        _newSprite = (c, cls, argc, a, exc) => jvm_make_object(c, cls, _sprites++);
        _newLabel = (c, cls, argc, a, exc) => jvm_make_object(c, cls, _labels++);

        // Both classes must be registered before the script runs, because its top level already
        // creates 2000 sprites and five labels.
        jvm_reg_start(_env);
        jvm_reg_class_start(_env);
        jvm_reg_function(_env, "moveTo", _moveTo);
        jvm_reg_property_by_arg(_env, "position", _getPosition, _setPosition);
        jvm_reg_static_function(_env, "moveAll", _moveAll);
        jvm_reg_class_end(_env, "Sprite", 0, _newSprite, null);
        jvm_reg_class_start(_env);
        jvm_reg_property(_env, "text", _getText, _setText);
        jvm_reg_class_end(_env, "Label", 0, _newLabel, null);
        jvm_reg_end(_env);
        // The vector type with its constructor made by the host, as the game's typings do.
        var model = Eval("function Vec2(x, y) { this.x = x || 0; this.y = y || 0; } Vec2");
        _vectorType = jvm_struct_type(_env, Eval("Vec2.prototype"), "x", "y");
        var constructor = jvm_struct_constructor(_env, _vectorType, model);
        // Replaces the script's own Vec2, so that new Vec2(...) in frame goes through the
        // host-made constructor.
        jvm_set_global_property(_env, "Vec2", constructor);
        Eval(Script);
        // Per frame, frame makes 1000 moveTo calls, 1000 position writes, 20 position reads and
        // five text writes; frameBulk swaps the first 2000 crossings for one moveAll call and
        // keeps the rest.
        _frame = Eval(bulk ? "frameBulk" : "frame");
        jvm_protect(_env, _frame);
    }

    /// <summary>Runs <paramref name="frames"/> frames; gives the milliseconds of each.</summary>
    public double[] Run(int frames)
    {
        var times = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            jvm_arg_pushnumber(_env, 1.0 / 60);
            jvm_call(_env, _frame, 1);
            if (jvm_getexception(_env) != 0) throw new InvalidOperationException($"the frame failed on {_kind}");
            kiv_net_update();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // The host saw every sprite move and every label change.
        if (_x.Any(x => x == 0) || _texts.Any(t => t is null || !t.StartsWith('#')))
            throw new InvalidOperationException($"the frame did not reach the host on {_kind}");
        // Reached only when every sprite has an x other than 0, the value of an index the host
        // never wrote. That takes at least one frame, so Run(0) on a new bench throws.
        return times;
    }

    /// <summary>
    /// The caller must protect the returned handle if it keeps it past the constructor, as is done
    /// for _frame.
    /// </summary>
    private nint Eval(string code)
    {
        var result = jvm_evalstring(_env, code, "frame.js");
        if (jvm_getexception(_env) != 0) throw new InvalidOperationException($"the frame script failed on {_kind}");
        return result;
    }

    public void Dispose()
    {
        jvm_immediate_gc(_ctx);
        jvm_destroy(_env);
    }
}
