/*
 * Checks which of two routes a script call takes: a numeric lane, which gets doubles and writes
 * doubles, or the ordinary callback. The nested Meter registers both for its members and counts
 * runs in Lanes and Ordinary. Tests evaluate script text, then assert that pair beside the value,
 * so a right answer by the wrong route still fails. The struct tests call AddPoints first, because
 * the LaneStruct it returns is what AddWhere and the native Point constructor work on; the lanes
 * hold that same object and see later changes to its Type.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

public class NumberLaneTests
{
    /// <summary>
    /// Class Meter: method scale(a, b), property level, void reset(), static twice(x), failing broken() and
    /// crashing crash(); each member has an ordinary callback and a lane, and counts which of the two ran.
    /// </summary>
    private sealed class Meter
    {
        private readonly ScriptEnvironment _s;
        /// <summary>
        /// Keeps a reference to every delegate handed out by Keep, so each lives at least as long
        /// as the Meter, whatever registration itself stores.
        /// </summary>
        private readonly List<object> _kept = new();

        public Meter(ScriptEnvironment s)
        {
            this._s = s;
            var env = s.Env;
            jvm_reg_start(env);
            jvm_reg_mod_start(env, "Lanes");
            jvm_reg_class_start(env);
            // The ordinary callback multiplies Level by however many arguments came, while the
            // lane reads exactly two. With Level 1, scale(2) gives 2 and scale(2, 3, 4) gives 24,
            // results the lane could not produce.
            jvm_reg_function(env, "scale", Keep<jvm_callback>((ctx, fn, self, argc, args, exc) =>
            {
                Ordinary++;
                double product = Level;
                for (var i = 0; i < argc; i++) product *= jvm_tonumber(ctx, jvm_get_arg(args, i));
                return jvm_make_number(ctx, product);
            }), Lane(2, true, (udata, args) => Level * args[0] * args[1]));
            // The getter lane takes no parameters and returns a number; the setter lane takes one
            // and returns none. jvm_reg_property refuses other parameter counts.
            jvm_reg_property(env, "level",
                Keep<jvm_get_callback>((ctx, self, name, exc) =>
                {
                    Ordinary++;
                    return jvm_make_number(ctx, Level);
                }),
                Keep<jvm_set_callback>((ctx, self, name, value, exc) =>
                {
                    Ordinary++;
                    Level = jvm_tonumber(ctx, value);
                    return true;
                }),
                Lane(0, true, (udata, args) => Level),
                Lane(1, false, (udata, args) => Level = args[0]));
            jvm_reg_function(env, "reset", Unused(), Lane(0, false, (udata, args) => Level = 0));
            // The lane writes NaN and then returns an error text; the script sees the error, not
            // the number.
            jvm_reg_function(env, "broken", Unused(), Lane(0, true, (udata, args) => double.NaN, "out of range"));
            jvm_reg_function(env, "crash", Unused(), Lane(0, true, (udata, args) => throw new InvalidOperationException("host broke")));
            jvm_reg_function(env, "hold", Unused(), Lane(0, true, (udata, args) =>
            {
                // The handle is made while the lane is running and stored past its return, which
                // is what lets a test see that it has stopped being valid.
                Held = jvm_make_string(s.Ctx, "made inside");
                return 1;
            }));
            jvm_reg_static_function(env, "twice", Unused(), Lane(1, true, (udata, args) => 2 * args[0]));
            Class = jvm_reg_class_end(env, "Meter", 0, null, null);
            jvm_reg_mod_end(env);
            jvm_reg_end(env);
        }

        public nint Class { get; }
        /// <summary>
        /// Starts at 1, so the first scale gives the plain product of its arguments and "level +=
        /// 2" gives 3.
        /// </summary>
        public double Level { get; set; } = 1;
        public int Ordinary { get; set; }
        public int Lanes { get; set; }
        /// <summary>
        /// One entry for each lane run, in call order. Static lanes add 0 because they have no
        /// bound object.
        /// </summary>
        public List<nint> Udata { get; } = new();
        public nint Held { get; private set; }

        /// <summary>
        /// The udata given here is the number a lane later receives when the object is its receiver
        /// or a bound argument.
        /// </summary>
        public nint Make(nint udata) => jvm_make_object(_s.Ctx, Class, udata);

        private T Keep<T>(T callback) where T : notnull
        {
            _kept.Add(callback);
            return callback;
        }

        /// <summary>
        /// For members whose calls should all go through the lane: a call that lands here shows up
        /// as a nonzero Ordinary.
        /// </summary>
        private jvm_callback Unused() => Keep<jvm_callback>((ctx, fn, self, argc, args, exc) =>
        {
            Ordinary++;
            return 0;
        });

        /// <summary>
        /// Wraps a body that returns one double as a lane callback. The argument span is copied to
        /// an array because the body takes double[]. The length check lets lanes without a result
        /// share the wrapper: with an empty result span the body's value is dropped instead of
        /// being written out of range.
        /// </summary>
        private NumberLane Lane(int parameters, bool returnsNumber, Func<nint, double[], double> body, string? error = null) =>
            new(Counted((udata, args, result) =>
            {
                var value = body(udata, args.ToArray());
                if (result.Length > 0) result[0] = value;
                return error;
            }), parameters, returnsNumber);

        /// <summary>
        /// Counts before calling on, so a lane that throws or returns an error is counted too.
        /// </summary>
        public jvm_lane_callback Counted(jvm_lane_callback call) => Keep<jvm_lane_callback>((udata, args, result) =>
        {
            Lanes++;
            Udata.Add(udata);
            return call(udata, args, result);
        });

        /// <summary>
        /// A static where(meter, point) whose lane takes the meter as its udata and fills the point with
        /// (udata, level); its ordinary callback fills nothing and counts.
        /// </summary>
        public void AddWhere(LaneStruct point)
        {
            jvm_reg_start(_s.Env);
            jvm_reg_static_function(_s.Env, "where", Keep<jvm_callback>((ctx, fn, self, argc, args, exc) =>
            {
                Ordinary++;
                return 0;
            }), new NumberLane(Counted((udata, args, result) =>
            {
                // The arguments arrive flattened: args[0] is the meter's udata, args[1] and
                // args[2] are the point's x and y. With udata 7 and Level 1, a point (0, 0)
                // becomes (7, 1), and a second call makes it (7, 1 + 7 + 1) = (7, 9).
                result[0] = args[0];
                result[1] = Level + args[1] + args[2];
                return null;
            }), [null, point], [true, false], 1));
            jvm_reg_end(_s.Env);
        }

        /// <summary>A struct point(x, y) of the script class Point, and a static mid(a, b) with a lane over it.</summary>
        public LaneStruct AddPoints()
        {
            // The lane is registered while this has no type yet; Type is set at the end, once the
            // prototype is bound to its field names.
            var point = new LaneStruct(2);
            // The script ends in Point.prototype, so Run returns the prototype. Point is a global,
            // which lets tests swap in the native constructor later.
            var prototype = _s.Run("globalThis.Point = function (x, y) { this.x = x; this.y = y; }; Point.prototype");
            jvm_reg_start(_s.Env);
            jvm_reg_static_function(_s.Env, "mid", Keep<jvm_callback>((ctx, fn, self, argc, args, exc) =>
            {
                Ordinary++;
                // Returns the argument count, a plain number, so a call that missed the lane
                // cannot be mistaken for one that returned a point.
                return jvm_make_number(ctx, argc);
            }), new NumberLane(Counted((udata, args, result) =>
            {
                // Two points arrive as four numbers: x and y of the first, then x and y of the
                // second. For (1, 2) and (3, 4) the result is ((1 + 3) / 2, (2 + 4) / 2) = (2, 3).
                result[0] = (args[0] + args[2]) / 2;
                result[1] = (args[1] + args[3]) / 2;
                return null;
            }), [point, point], LaneResult.Struct, point));
            jvm_reg_end(_s.Env);
            point.Type = jvm_struct_type(_s.Env, prototype, "x", "y");
            return point;
        }
    }

    /// <summary>
    /// Each row gives the script, its value, and the expected lane and ordinary runs. Arguments
    /// that need converting still use the lane; a wrong argument count or a receiver that is no
    /// Meter does not. "level += 2; level" counts three lanes: a read, a write and a read.
    /// </summary>
    [Theory]
    [InlineData("m.scale(2, 3)", 6, 1, 0)]
    [InlineData("m.scale('2', { valueOf: function () { return 4; } })", 8, 1, 0)]
    [InlineData("m.scale(2)", 2, 0, 1)]
    [InlineData("m.scale(2, 3, 4)", 24, 0, 1)]
    [InlineData("Lanes.Meter.prototype.scale.call({}, 2, 3)", 6, 0, 1)]
    [InlineData("m.level = 5; m.level", 5, 2, 0)]
    [InlineData("m.level += 2; m.level", 3, 3, 0)]
    [InlineData("Object.getOwnPropertyDescriptor(Lanes.Meter.prototype, 'level').get.call(m)", 1, 1, 0)]
    [InlineData("Reflect.get(Lanes.Meter.prototype, 'level', {})", 1, 0, 1)]
    [InlineData("Lanes.Meter.twice.call(undefined, 21)", 42, 1, 0)]
    public void LanesServeBoundReceiversWithTheirArgumentCountAndTheCallbackTheRest(string code, double expected, int lanes, int ordinary)
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        jvm_set_global_property(s.Env, "m", meter.Make(7));
        Assert.Equal(expected, s.EvalNumber(code));
        Assert.Equal((lanes, ordinary), (meter.Lanes, meter.Ordinary));
        // Passes on an empty list, so rows served only by the ordinary callback check nothing
        // here.
        Assert.All(meter.Udata, udata => Assert.Equal(code.Contains("twice") ? 0 : 7, udata));
    }

    [Fact]
    public void AVoidLaneGivesUndefinedAndErrorsBecomeScriptErrors()
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        jvm_set_global_property(s.Env, "m", meter.Make(1));
        // Operands are evaluated left to right, so reset has already set Level to 0 when level is
        // read.
        Assert.Equal("undefined 0", s.EvalText("typeof m.reset() + ' ' + m.level"));
        Assert.Equal("Error: out of range", s.EvalText("try { m.broken() } catch (e) { String(e) }"));
        // An exception thrown inside the lane reaches the script as a catchable Error whose
        // message holds the .NET type name and message.
        Assert.Equal("Error: System.InvalidOperationException: host broke", s.EvalText("try { m.crash() } catch (e) { String(e) }"));
    }

    [Fact]
    public void HandlesMadeDuringALaneAreReleasedWhenItReturns()
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        jvm_set_global_property(s.Env, "m", meter.Make(1));
        Assert.Equal(1, s.EvalNumber("m.hold()"));
        // The lane itself succeeded and returned 1; only the string handle it left behind is dead,
        // so reading it throws.
        Assert.Throws<ArgumentException>(() => s.Text(meter.Held));
    }

    [Fact]
    public void StructLanesReadTheirArgumentsAndMakeTheirResult()
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        var point = meter.AddPoints();
        Assert.Equal("2,3 true", s.EvalText("var m = mid(new Point(1, 2), new Point(3, 4)); [m.x, m.y] + ' ' + (m instanceof Point)"));
        Assert.Equal((1, 0), (meter.Lanes, meter.Ordinary));
        // Anything but objects of the struct type goes to the ordinary callback, as does every call before the type exists.
        Assert.Equal(2, s.EvalNumber("mid({ x: 1, y: 2 }, new Point(3, 4))"));
        Assert.Equal(2, s.EvalNumber("mid(new Point(1, 2), 5)"));
        // The arguments below are real Points, so the changed type alone sends the call to the
        // ordinary callback.
        point.Type = -1;
        Assert.Equal(2, s.EvalNumber("mid(new Point(1, 2), new Point(3, 4))"));
        Assert.Equal((1, 3), (meter.Lanes, meter.Ordinary));
    }

    [Fact]
    public void AFillingLaneTakesABoundObjectAndWritesIntoTheScriptsOwnStruct()
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        var point = meter.AddPoints();
        meter.AddWhere(point);
        jvm_set_global_property(s.Env, "m", meter.Make(7));
        // The result goes into p itself, which stays the same object, and the call as a whole
        // gives undefined.
        Assert.Equal("7,1 true undefined", s.EvalText("var p = new Point(0, 0), same = p; var r = where(m, p); [p.x, p.y] + ' ' + (p === same) + ' ' + r"));
        // The point is read as well as filled: the lane sees its fields from the first call.
        Assert.Equal("7,9", s.EvalText("where(m, p); [p.x, p.y].join()"));
        Assert.Equal((2, 0), (meter.Lanes, meter.Ordinary));
        // A receiver that is no bound object, or a point of another kind, goes to the ordinary callback, which fills nothing.
        Assert.Equal("0,0", s.EvalText("var q = { x: 0, y: 0 }; where(m, q); [q.x, q.y].join()"));
        Assert.Equal("0,0", s.EvalText("var o = new Point(0, 0); where({}, o); [o.x, o.y].join()"));
        // For a frozen point the lane does run and computes (7, 19), but the object keeps 9,9.
        // That is why the count below has a third lane run and only two ordinary ones.
        Assert.Equal("9,9", s.EvalText("var f = Object.freeze(new Point(9, 9)); where(m, f); [f.x, f.y].join()"));
        Assert.Equal((3, 2), (meter.Lanes, meter.Ordinary));
    }

    [Fact]
    public void AFillingLaneNeedsAStructToFillAndObjectsBesideIt()
    {
        jvm_lane_callback call = (udata, args, result) => null;
        var point = new LaneStruct(2);
        // The last argument is the index of the struct to fill. Here it names the argument without
        // a struct; the next case marks the struct as the bound object, and the one after gives
        // one flag for two arguments.
        Assert.Throws<ArgumentException>(() => new NumberLane(call, [null, point], [true, false], 0));
        Assert.Throws<ArgumentException>(() => new NumberLane(call, [null, point], [false, true], 1));
        Assert.Throws<ArgumentException>(() => new NumberLane(call, [null, point], [true], 1));
        Assert.Equal(1, new NumberLane(call, [null, point], [true, false], 1).Fills);
    }

    [Fact]
    public void AStructLaneResultLooksLikeWhatTheConstructorMakes()
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        var point = meter.AddPoints();
        // Replaces the global Point before any point is made, so both objects compared below
        // belong to the native constructor's type.
        jvm_set_global_property(s.Env, "Point", jvm_struct_constructor(s.Env, point.Type, s.Run("Point")));
        // Describes o by prototype, constructor, JSON, the descriptor of y, and its keys after
        // adding w and deleting x, so differences in attributes or key order show up as well as
        // values.
        const string Seen = "[Object.getPrototypeOf(o) === Point.prototype, o.constructor === Point, JSON.stringify(o),"
                            + " JSON.stringify(Object.getOwnPropertyDescriptor(o, 'y')), (o.w = 1, delete o.x, Object.keys(o))].join('|')";
        // Both objects hold (2, 3), so any difference between the strings comes from how the
        // objects were made.
        Assert.Equal(s.EvalText("var o = new Point(2, 3); " + Seen), s.EvalText("var o = mid(new Point(1, 2), new Point(3, 4)); " + Seen));
        Assert.Equal((1, 0), (meter.Lanes, meter.Ordinary));
    }

    [Fact]
    public void AStructLaneResultCrossesBackAsAStructAndKeepsItsFieldsApart()
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        var point = meter.AddPoints();
        // Results made one after another, each kept: none shares its fields with the next; each goes back through the lane.
        Assert.Equal("2,3|4,5|3,4", s.EvalText(
            "var a = mid(new Point(1, 2), new Point(3, 4)), b = mid(new Point(3, 4), new Point(5, 6)), c = mid(a, b);"
            + " [a.x + ',' + a.y, b.x + ',' + b.y, c.x + ',' + c.y].join('|')"));
        Assert.Equal((3, 0), (meter.Lanes, meter.Ordinary));
        var held = s.Run("a");
        // One double for each field, filled in the order the names were given to jvm_struct_type:
        // x, then y.
        Span<double> fields = stackalloc double[2];
        Assert.True(jvm_get_struct(s.Ctx, point.Type, held, fields));
        Assert.Equal([2.0, 3.0], fields.ToArray());
    }

    // Points made by the native constructor are read from their slots while they keep its layout; every
    // way a script can reshape one (or hand over an object that only inherits from a point) still reads
    // what a property read gives.
    [Theory]
    [InlineData("var p = new Point(1, 2);", 2)]
    [InlineData("var p = new Point(1, 2); p.x = 5;", 4)]
    [InlineData("var p = new Point(1, 2); p.w = 9;", 2)]
    [InlineData("var p = new Point(1, 2); delete p.x; p.x = 7;", 5)]
    [InlineData("var p = new Point(1, 2); Object.defineProperty(p, 'x', { get: function () { return 11; } });", 7)]
    [InlineData("var p = new Point(1, 2); p.x = { valueOf: function () { return 9; } };", 6)]
    [InlineData("var p = new Point(1, 2); Object.freeze(p);", 2)]
    [InlineData("var p = Object.create(new Point(5, 2));", 4)]
    [InlineData("var p = new Point(1, 2); Object.setPrototypeOf(p, Object.create(Point.prototype, { x: { value: 3 } }));", 2)]
    public void StructLanesReadNativelyMadePointsHoweverTheScriptReshapedThem(string setup, double expectedX)
    {
        using var s = new ScriptEnvironment();
        var meter = new Meter(s);
        var point = meter.AddPoints();
        jvm_set_global_property(s.Env, "Point", jvm_struct_constructor(s.Env, point.Type, s.Run("Point")));
        // The expected value is (p.x + 3) / 2: an untouched x of 1 gives 2, and a getter returning
        // 11 gives 7. Another point is made between reshaping p and reading it, so taking that
        // point's zeros instead would give 1.5.
        Assert.Equal(expectedX, s.EvalNumber(setup + " new Point(0, 0); mid(p, new Point(3, 4)).x"));
        // Reshaped points, and the object that only inherits from one, are still served by the
        // lane.
        Assert.Equal((1, 0), (meter.Lanes, meter.Ordinary));
    }

    /// <summary>
    /// A getter lane must take 0 parameters and a setter lane 1; the first row breaks the getter's
    /// rule, the second the setter's.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void PropertyLanesOfTheWrongShapeAreRefused(int getParameters, int setParameters)
    {
        using var s = new ScriptEnvironment();
        jvm_lane_callback call = (udata, args, result) => null;
        jvm_get_callback getter = (ctx, self, name, exc) => 0;
        jvm_set_callback setter = (ctx, self, name, value, exc) => true;
        jvm_reg_start(s.Env);
        jvm_reg_class_start(s.Env);
        // Meter builds lanes of all these shapes without trouble, so the exception comes from
        // registering them as a property.
        Assert.Throws<ArgumentException>(() => jvm_reg_property(s.Env, "p", getter, setter,
            new NumberLane(call, getParameters, true), new NumberLane(call, setParameters, false)));
    }
}
