/*
 * Checks how a script engine is picked, by name or by creation options, and that an environment
 * stays with the engine that made it. Choose turns a name into an engine kind, and the environment
 * created from it is then driven through the KivNative facade, which reaches the right engine from
 * the token alone. Environments are destroyed in finally blocks, so a failed assert does not leave
 * one behind for later tests.
 */
namespace Kiv.V8.Tests;

public class ScriptEngineChoiceTests
{
    // The V8 package is referenced here, so the default and "v8" are V8 without a word in the log.
    [V8Theory]
    [InlineData(null, "v8")]
    [InlineData("v8", "v8")]
    [InlineData("V8", "v8")]
    [InlineData("jint", "jint")]
    public void NamesPickTheirEngine(string? name, string expected)
    {
        var log = new List<string>();
        var kind = ScriptEngineChoice.Choose(name, log.Add);
        Assert.Equal(expected, kind.Name);
        Assert.Empty(log);

        // If the chosen kind is the facade's current one, creation goes through the facade too;
        // otherwise the kind creates the environment itself. Both ways must give a token the
        // facade can evaluate with.
        var env = KivNative.Engine == kind ? KivNative.jvm_create(null, null) : kind.Create(null, null).Env;
        try
        {
            Assert.Equal(3, KivNative.jvm_tonumber(KivNative.jvm_getctx(env), KivNative.jvm_evalstring(env, "1 + 2", "t.js")));
        }
        finally
        {
            KivNative.jvm_destroy(env);
        }
    }

    [Fact]
    public void AnUnknownNameIsRefused()
    {
        var failure = Assert.Throws<ArgumentException>(() => ScriptEngineChoice.Choose("rhino", _ => { }));
        Assert.Contains("unknown script engine 'rhino' (v8 or jint)", failure.Message);
    }

    // Options given at creation pick the engine, whatever the facade's default; the environment keeps them.
    [V8Theory]
    [InlineData("jint")]
    [InlineData("v8")]
    public void OptionsGivenAtCreationPickTheEngineAndStayWithTheEnvironment(string name)
    {
        var options = new KivOptions { Engine = ScriptEngineChoice.Choose(name, _ => { }), HeapLimitBytes = 256L << 20, SendQueueLimit = 1000 };
        // Taken before creation, so the last assert can show that per-environment options leave
        // the facade's static defaults unchanged.
        var defaults = (KivNative.Engine, KivNative.HeapLimitBytes);
        var env = KivNative.jvm_create(null, null, options);
        try
        {
            var engine = KivEngines.Find(env)!;
            Assert.Equal(name == "v8", engine is V8Engine);
            // The same instance is expected, not an equal copy.
            Assert.Same(options, engine.Options);
            Assert.Equal(3, KivNative.jvm_tonumber(KivNative.jvm_getctx(env), KivNative.jvm_evalstring(env, "1 + 2", "t.js")));
            Assert.Equal(defaults, (KivNative.Engine, KivNative.HeapLimitBytes));
        }
        finally
        {
            KivNative.jvm_destroy(env);
        }
    }

    // Environments of both engines live side by side; each token goes to its own engine.
    [V8Fact]
    public void EnvironmentsOfBothEnginesLiveSideBySide()
    {
        var jint = KivEngineKind.Jint.Create(null, null).Env;
        var v8 = V8Engine.EngineKind.Create(null, null).Env;
        try
        {
            Assert.IsNotType<V8Engine>(KivEngines.Find(jint));
            Assert.IsType<V8Engine>(KivEngines.Find(v8));
            KivNative.jvm_evalstring(jint, "var where = 1", "a.js");
            KivNative.jvm_evalstring(v8, "var where = 2", "b.js");
            // Both scripts use the global name where, so reading 1 from one and 2 from the other
            // proves the globals are separate.
            var fromJint = KivNative.jvm_evalstring(jint, "where", "a.js");
            var fromV8 = KivNative.jvm_evalstring(v8, "where", "b.js");
            Assert.Equal(1, KivNative.jvm_tonumber(KivNative.jvm_getctx(jint), fromJint));
            Assert.Equal(2, KivNative.jvm_tonumber(KivNative.jvm_getctx(v8), fromV8));
            // A token of one environment handed to the other is refused, not misread.
            Assert.Throws<ArgumentException>(() => KivNative.jvm_tonumber(KivNative.jvm_getctx(jint), fromV8));
        }
        finally
        {
            KivNative.jvm_destroy(jint);
            KivNative.jvm_destroy(v8);
        }
        // Once destroyed, the environment's token no longer leads to an engine and is refused.
        Assert.Throws<ArgumentException>(() => KivNative.jvm_getctx(v8));
    }
}
