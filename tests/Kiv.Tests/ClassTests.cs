/*
 * Checks how host classes registered with the engine look and behave to script: construction,
 * properties, methods, statics, inheritance, errors and registration order. Tests build their own
 * ScriptEnvironment, and all but the registration-order test then construct a CounterClass on it,
 * which puts Game.Counter and Game.Base in reach of script. Script results come back as text or
 * numbers through EvalText and EvalNumber, and several tests then compare them with the host side
 * in Slots, StaticCount or Destroyed. Because no environment is shared, a case that patches a
 * prototype cannot affect the next one.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

public class ClassTests
{
    [Fact]
    public void ConstructionMethodsAndPropertiesReachTheHostObject()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // The constructor stores 3 and add sums its arguments onto it, 3 + 1 + 3 = 7; the next
        // assertion shows that the sum is written back to the host object.
        Assert.Equal(7, s.EvalNumber("var c = new Game.Counter(3); c.add(1, 3)"));
        // The index into Slots is the number the script object carries as user data, 1 for the
        // first object bound; the last assertion of this test reads that number back.
        Assert.Equal(7, classes.Slots[1]!.Value);
        Assert.Equal(20, s.EvalNumber("c.value = 20; c.value"));
        Assert.Equal(20, classes.Slots[1]!.Value);
        // kind ignores the assignment. In sloppy mode a refused write raises nothing, so the read
        // after it gives the old text.
        Assert.Equal("kind", s.EvalText("c.kind = 'changed'; c.kind"));
        Assert.Equal("hello from base", s.EvalText("c.hello()"));
        Assert.Equal("true true Counter", s.EvalText("[c instanceof Game.Counter, c instanceof Game.Base, Game.Counter.name].join(' ')"));
        Assert.Equal(1, (int)jvm_get_udata(s.Run("c")));
    }

    /// <summary>
    /// The expected text has two halves: what script sees, then after the bar the Value of the host
    /// object. Where script shadows or replaces the property the second half stays 3, the
    /// constructor's value, because the write did not reach the host; 'c.value = 4; c.value += 1'
    /// does reach it and gives 5 on both sides.
    /// </summary>
    [Theory]
    [InlineData("c.value = 4; c.value += 1; [c.value, c.kind]", "5,kind|5")]
    [InlineData("Object.defineProperty(c, 'value', { value: 'own', writable: true }); c.value = 9; [c.value]", "9|3")]
    [InlineData("class S extends Game.Counter { get value() { return 'sub'; } } var d = new S(1); d.value = 2; [d.value, c.value]", "sub,3|3")]
    [InlineData("Object.defineProperty(Game.Counter.prototype, 'value', { get() { return 'redefined'; }, set(v) { }, configurable: true }); c.value = 8; [c.value]", "redefined|3")]
    [InlineData("[Reflect.get(Game.Counter.prototype, 'kind', c), Reflect.set(c, 'value', 6), Object.getOwnPropertyNames(c).length]", "kind,true,0|6")]
    public void RegisteredPropertiesFollowWhatTheScriptDefined(string code, string expected)
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        s.Run("var c = new Game.Counter(3);");
        // The case ends in an array literal, so the appended join turns just that last expression
        // into text, after the statements before it have run.
        Assert.Equal(expected, s.EvalText(code + ".join(',')") + "|" + classes.Slots[1]!.Value);
    }

    // Reads of a bound object answer registered properties and methods from the class's prototype without
    // the engine's lookup; each case changes what that lookup would find after a first read from the same
    // place (r reads c.value, m c.add, a calls it, h calls c.hello, k reads c.kind).
    [Theory]
    [InlineData("[c.hasOwnProperty('value'), Object.keys(c).length, Object.getOwnPropertyDescriptor(c, 'value') === undefined, 'value' in c, JSON.stringify(c)]", "false,0,true,true,{}")]
    [InlineData("[a(), (c.add = function () { return 'own'; }, a()), Object.keys(c)]", "3,own,add")]
    [InlineData("[a(), (Game.Counter.prototype.add = function () { return 'patched'; }, a())]", "3,patched")]
    [InlineData("[typeof m(), (delete Game.Counter.prototype.add, typeof m())]", "function,undefined")]
    [InlineData("[h(), (Game.Base.prototype.hello = function () { return 'base patched'; }, h())]", "hello from base,base patched")]
    [InlineData("[r(), (Object.defineProperty(Game.Counter.prototype, 'value', { get() { return 'redefined'; }, configurable: true }), r())]", "3,redefined")]
    [InlineData("[a(), (Object.defineProperty(Game.Counter.prototype, 'add', { get() { return function () { return 'got'; }; } }), a())]", "3,got")]
    [InlineData("[r(), (Object.setPrototypeOf(c, { get value() { return 'other'; } }), r())]", "3,other")]
    [InlineData("[r(), (Object.defineProperty(c, 'value', { value: 'own' }), r()), c.hasOwnProperty('value')]", "3,own,true")]
    [InlineData("[k(), (c = Object.create(c), k()), Reflect.get(Object.getPrototypeOf(c), 'kind', c)]", "kind,kind,kind")]
    [InlineData("[r(), (c = new Game.Counter(8), r())]", "3,8")]
    public void ReadsFollowWhatTheScriptDefined(string code, string expected)
    {
        using var s = new ScriptEnvironment();
        // Constructed for its registrations; the host side is not inspected here, so the instance
        // is not kept.
        new CounterClass(s);
        // Each function holds one place in the source that reads a member, so calling it again
        // after a change repeats the read from a place that has already answered once. c is a
        // global looked up at the call, which lets a case swap the object too: after 'c = new
        // Game.Counter(8)' the same r() goes from 3 to 8.
        s.Run("var c = new Game.Counter(3); function r() { return c.value; } function a() { return c.add(); }"
              + " function m() { return c.add; } function h() { return c.hello(); } function k() { return c.kind; }");
        // Array elements are evaluated left to right, so in '[a(), (c.add = ..., a())]' the first
        // call precedes the change, and the comma expression makes the change and yields the
        // second call. a() passes no arguments, so the registered add gives the unchanged 3.
        Assert.Equal(expected, s.EvalText(code + ".join(',')"));
    }

    // A write straight to the bound object, a converted value, the accessor function, a subclass's object.
    [Theory]
    [InlineData("c.scale = 2.5", 2.5)]
    [InlineData("c.scale = '7'", 7)]
    [InlineData("Object.getOwnPropertyDescriptor(Game.Counter.prototype, 'scale').set.call(c, 4)", 4)]
    [InlineData("Reflect.set(Game.Counter.prototype, 'scale', 6, c)", 6)]
    [InlineData("class T extends Game.Counter {} c = new T(); c.scale = 8", 8)]
    public void ASetterReadingItsArgumentGetsTheValueOnEveryPath(string code, double expected)
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // The case runs in the same script as the construction, so c is in place for it. The
        // subclass case puts a new object in c, which creates a second host object.
        s.Run("var c = new Game.Counter(3); " + code);
        Assert.Equal(expected, s.EvalNumber("c.scale"));
        // Slots[^1] is the newest host object and so the one c refers to: the first object as a
        // rule, the second once the subclass case has replaced c.
        Assert.Equal(expected, classes.Slots[^1]!.Scale);
    }

    [Fact]
    public void AClassConstructorHasTheShapeOfAScriptConstructor()
    {
        using var s = new ScriptEnvironment();
        new CounterClass(s);
        // The parts between the bars follow the order of the array in the script.
        // 'true,false,false' is the inner array of descriptor flags, joined by commas: prototype
        // is writable, not enumerable and not configurable, as on a script function. The last
        // three show Game.Base as the constructor's own prototype, a call without new that still
        // gives an instance, and the 5 handed to Reflect.construct.
        Assert.Equal("function|0|Counter|true|true,false,false|true|true|5",
            s.EvalText("var C = Game.Counter, d = Object.getOwnPropertyDescriptor(C, 'prototype');"
                       + "[typeof C, C.length, C.name, C.prototype.constructor === C, [d.writable, d.enumerable, d.configurable],"
                       + " Object.getPrototypeOf(C) === Game.Base, C(2) instanceof C, Reflect.construct(C, [5]).value].join('|')"));
    }

    [Fact]
    public void StaticMembersModulesAndEnumerations()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // create gets no argument here, so the 100 comes from the host side.
        Assert.Equal(100, s.EvalNumber("Game.Counter.create().value"));
        Assert.Equal(5, s.EvalNumber("Game.Counter.count"));
        s.Run("Game.Counter.count = 9; Game.Counter.fixed = 1");
        Assert.Equal(9, classes.StaticCount);
        Assert.Equal("1 2 number", s.EvalText("[Game.Counter.Color.Red, Game.Counter.Color.Green, typeof Game.Counter.Color.Red].join(' ')"));
        // An enumeration member keeps its number when written to: the sloppy-mode assignment is
        // dropped silently and Red still reads 1.
        Assert.Equal(1, s.EvalNumber("Game.Counter.Color.Red = 5; Game.Counter.Color.Red"));
    }

    [Fact]
    public void HostObjectsArePlainObjectsForUdataAndInstanceof()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        var plain = s.Run("({})");
        // User data 0 means that no host object is attached. A plain object gives it and so does
        // the null handle 0, while the first bound object gets 1, so the two cannot be confused.
        Assert.Equal(0, jvm_get_udata(plain));
        Assert.Equal(0, jvm_get_udata(0));
        // Bind wraps a host object that exists already, without a script constructor call, and the
        // result must still pass instanceof for the class and for its base.
        var bound = classes.Bind(s.Ctx, new CounterClass.Counter());
        Assert.True(jvm_instanceof(s.Ctx, bound, classes.Class));
        Assert.True(jvm_instanceof(s.Ctx, bound, classes.BaseClass));
        Assert.False(jvm_instanceof(s.Ctx, plain, classes.Class));
    }

    [Fact]
    public void ClassesWrittenInScriptCanExtendHostClasses()
    {
        using var s = new ScriptEnvironment();
        new CounterClass(s);
        // Twice declares no constructor, so the implied one passes 6 on to the host constructor;
        // add(this.value) then gives 6 + 6 = 12.
        Assert.Equal("12 true true", s.EvalText(
            "class Twice extends Game.Counter { twice() { return this.add(this.value); } }" +
            "var t = new Twice(6); [t.twice(), t instanceof Twice, t instanceof Game.Counter].join(' ')"));
        // The form TypeScript emits for ES5: the base constructor is called with the new object as this.
        Assert.Equal("8 true", s.EvalText(
            "function Old(v) { var self = Game.Counter.call(this, v) || this; return self; }" +
            "Old.prototype = Object.create(Game.Counter.prototype); Old.prototype.more = function () { return this.add(1); };" +
            "var o = new Old(7); [o.more(), o instanceof Old].join(' ')"));
    }

    [Fact]
    public void HostErrorsBecomeScriptErrors()
    {
        using var s = new ScriptEnvironment();
        new CounterClass(s);
        // The constructor accepts one argument or none. With two, the host's failure arrives in
        // script as an error that catch receives, and String puts its name in front of the
        // message.
        Assert.Equal("Error: Parameter count mismatch", s.EvalText("try { new Game.Counter(1, 2) } catch (e) { String(e) }"));
        Assert.Equal("Parameter count mismatch", s.EvalText("try { new Game.Counter().fail() } catch (e) { e.message }"));
        // Contains pins the phrase alone, so the message may carry more text around it.
        Assert.Contains("host broke", s.EvalText("try { new Game.Counter().crash() } catch (e) { e.message }"));
        // Game.Base serves as the base of Counter but cannot be constructed itself, and trying to
        // must raise an error that script can catch.
        Assert.Contains("not a constructor", s.EvalText("try { new Game.Base() } catch (e) { e.message }"));
    }

    // A class's constructor function answers as a script class's does, also after a first read of a static
    // member from the same place (g reads X.create) and after the script changed what it holds.
    [Theory]
    [InlineData("[typeof X, X.name, typeof X.prototype, X.prototype.constructor === X, X.length, new X(1) instanceof X]", "function,Counter,object,true,0,true")]
    [InlineData("[X.hasOwnProperty('prototype'), Object.getOwnPropertyDescriptor(X, 'prototype').writable, X.hasOwnProperty('length'), typeof X.count]", "true,true,true,number")]
    [InlineData("var names = Object.getOwnPropertyNames(X); [new Set(names).size === names.length, names.indexOf('create') >= 0, names.indexOf('prototype') >= 0, Reflect.ownKeys(X).length === names.length]", "true,true,true,true")]
    [InlineData("[g(), (X.create = 5, g()), (delete X.create, g()), (Object.defineProperty(X, 'create', { get() { return 'got'; }, configurable: true }), g())]", "function,number,undefined,string")]
    [InlineData("Object.defineProperty(X, 'length', { value: 5 }); [X.length, Object.getOwnPropertyDescriptor(X, 'length').value, (delete X.length, X.length), X.hasOwnProperty('length')]", "5,5,0,false")]
    [InlineData("var p = { marked: 1 }; X.prototype = p; [X.prototype === p, Object.getOwnPropertyDescriptor(X, 'prototype').value === p, Reflect.get(X, 'prototype').marked]", "true,true,1")]
    [InlineData("[(X.extra = 3, X.extra), Object.keys(X).join(' '), JSON.stringify({ x: X }), Object.prototype.toString.call(X)]", "3,Color extra,{},[object Function]")]
    public void ConstructorFunctionAnswersAsAScriptClassDoes(string code, string expected)
    {
        using var s = new ScriptEnvironment();
        new CounterClass(s);
        // g returns the type and not the member, so the stages of the create case differ in plain
        // text: function at first, number for 5, undefined after the delete, string for the
        // getter's 'got'.
        s.Run("var X = Game.Counter; function g() { return typeof X.create; }");
        Assert.Equal(expected, s.EvalText(code + ".join(',')"));
    }

    [Fact]
    public void BacktraceInACallbackNamesTheScriptFrames()
    {
        using var s = new ScriptEnvironment();
        new CounterClass(s);
        // Evaluated under the name trace.js so that the source can be looked for in the trace. The
        // trace is the callback's return value, so it is taken while outer is still on the stack.
        var trace = s.Text(s.Eval("function outer() { return new Game.Counter().trace(); }\nouter()", "trace.js"));
        Assert.Contains("outer", trace);
        Assert.Contains("trace.js", trace);
    }

    [Fact]
    public void RegistrationOutOfOrderIsRefused()
    {
        using var s = new ScriptEnvironment();
        jvm_callback noop = (ctx, fn, self, argc, args, exc) => 0;
        // No registration has been started yet, so even a static function has nowhere to go.
        Assert.Throws<InvalidOperationException>(() => jvm_reg_static_function(s.Env, "f", noop));
        jvm_reg_start(s.Env);
        // A registration is open now, but no class has been started inside it.
        Assert.Throws<InvalidOperationException>(() => jvm_reg_function(s.Env, "f", noop));
        Assert.Throws<InvalidOperationException>(() => jvm_reg_mod_end(s.Env));
        jvm_reg_mod_start(s.Env, "M");
        // Module M is still open, so ending the registration is refused. The refusal must leave
        // the state as it was, because the calls that follow add f to M and close the module and
        // the registration in order.
        Assert.Throws<InvalidOperationException>(() => jvm_reg_end(s.Env));
        jvm_reg_static_function(s.Env, "f", noop);
        jvm_reg_mod_end(s.Env);
        jvm_reg_end(s.Env);
        Assert.Equal("function", s.EvalText("typeof M.f"));
    }

    // Objects the host binds outside a constructor are made by the kernel only when something could
    // see them: at the top level they stay the top level's however much script runs first.
    [Fact]
    public void ObjectsBoundByTheHostLiveTheirScopeAndAreDestroyedOnce()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // This object is held by jvm_protect, while the next one is left to the top-level scope,
        // so both ways for a host-made object to outlast the script below are covered.
        var first = classes.Bind(s.Ctx, new CounterClass.Counter { Value = 7 });
        jvm_protect(s.Env, first);
        var second = classes.Bind(s.Ctx, new CounterClass.Counter { Value = 8 });
        Assert.Equal(300, s.EvalNumber("var made = []; for (var i = 0; i < 300; i++) made.push(Game.Counter.create()); made.length"));
        jvm_set_global_property(s.Env, "second", second);
        Assert.True(jvm_instanceof(s.Ctx, first, classes.Class));
        Assert.Equal(7, classes.Self(first).Value);
        // 8 + 100 = 108 shows that the handle still leads to its own host object after 300 others
        // were made.
        Assert.Equal(108, s.EvalNumber("second.add(100)"));
        s.Run("made = null; second = null;");
        kiv_net_update();
        jvm_immediate_gc(s.Ctx);
        // 301 is the 300 objects from create plus second. An object reported twice would raise the
        // count, and first is not in it because its protection still holds.
        Assert.Equal(301, classes.Destroyed.Count);
        Assert.DoesNotContain(first, classes.Destroyed);
        jvm_unprotect(s.Env, first);
    }
}
