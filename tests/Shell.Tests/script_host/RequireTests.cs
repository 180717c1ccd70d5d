/*
 * Writes small modules into the session's folder and checks how require finds, caches and links
 * them, and how a root script is run. Modules are loaded either by require inside evaluated text
 * or by Core.RunRootScript, which is also the way to scripts made of define calls. Results come
 * back through exports, through globals set by the modules or through the captured error log.
 * Every test starts its own session, so module caches and globals do not carry over.
 */
namespace ScriptHostTests;

public class RequireTests
{
    /// <summary>
    /// The requester is x/y/b, so paths start from x/y. For "./../y/./a" the steps are x/y, up to
    /// x, down to x/y, then x/y/a; a name without a leading dot is taken from the script root.
    /// </summary>
    [Theory]
    [InlineData("./a", "x/y/a")]
    [InlineData("../a", "x/a")]
    [InlineData("a", "a")]
    [InlineData("./../y/./a", "x/y/a")]
    public void RelativePathsResolveAgainstTheRequiringModule(string request, string expected)
    {
        using var host = new ScriptHostSession();
        // Each candidate exports its own path, so the value found tells which file was really
        // loaded.
        foreach (string module in new[] { "x/y/a", "x/a", "a" })
            host.WriteScript(module, "exports.id = '" + module + "';");
        host.WriteScript("x/y/b", "exports.found = require('" + request + "').id;");
        Assert.Equal(expected, host.Eval("require('x/y/b').found"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ModulesAreCachedByLowerCasePathAndEvaluatedOnce()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("x/y/b", "globalThis.loads = (globalThis.loads || 0) + 1; exports.v = {};");
        // The file is written in lower case, and === compares the exports objects, so both
        // spellings must hit one cache entry. A second evaluation would also raise loads to 2.
        Assert.Equal(true, host.Eval("require('x/y/b') === require('X/Y/B')"));
        Assert.Equal(1.0, host.Eval("loads"));
    }

    [Fact]
    public void ReplacedModuleExportsReachTheRequirer()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("f", "module.exports = function (n) { return n * 2; };");
        Assert.Equal(42.0, host.Eval("require('f')(21)"));
    }

    /// <summary>
    /// Loading p sets early and then requires q, which requires p while it is still running and
    /// gets its unfinished exports. At that moment fromQ and late are not set, hence {"early":1}; a
    /// loader that started p again would recurse without end.
    /// </summary>
    [Fact]
    public void ACycleSeesThePartlyFilledExports()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("p", "exports.early = 1; exports.fromQ = require('./q').seen; exports.late = 2;");
        host.WriteScript("q", "exports.seen = JSON.stringify(require('./p'));");
        Assert.Equal("{\"early\":1}", host.Eval("require('p').fromQ"));
    }

    [Fact]
    public void AMissingModuleIsAScriptErrorAndLeavesTheLoaderUsable()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("x/ok", "exports.v = 'ok';");
        // The second require runs in the same module after the caught failure and must still
        // resolve against x, giving x/ok.
        host.WriteScript("x/uses", "try { require('./missing'); } catch (e) { exports.err = String(e.message); } exports.after = require('./ok').v;");
        Assert.Contains("missing", (string)host.Eval("require('x/uses').err")!);
        Assert.Equal("ok", host.Eval("require('x/uses').after"));
        // The failed load must not stay on the loading stack: a top-level relative path is taken as it is.
        host.WriteScript("ok", "exports.v = 'top';");
        // The two ok modules tell the cases apart: a leftover x/missing on the stack would resolve
        // "./ok" to x/ok and give 'ok' instead of 'top'.
        Assert.Equal("top", host.Eval("require('./ok').v"));
    }

    [Fact]
    public void AModuleNotFoundIsReportedWhereTheScriptAskedForIt()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("root", "var ready = 1;\nrequire('./missing');\n");
        Shell.ScriptHost.Core.RunRootScript("root");
        string report = Assert.Single(host.Errors);
        string[] lines = report.Split('\n');
        Assert.Contains("script not found: missing", lines[1]);
        // The require stands at the start of the script's second line, so the first frame is
        // root:2:1. The loader's own frames must be left out, or they would hide the place that
        // asked.
        Assert.Equal("  at root:2:1", lines[2]);
        Assert.DoesNotContain(Shell.ScriptHost.InnerFunWrap.LoaderSource, report);
    }

    /// <summary>
    /// The root has no code besides define calls, so something must run the factory named like the
    /// root. It receives the exports of game/dep as its third argument: 41 + 1 = 42, seen both in
    /// the global and in the module's exports.
    /// </summary>
    [Fact]
    public void ARootOfOnlyDefineCallsRunsItsFactoryWithResolvedDependencies()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("game/main",
            "define('game/dep', ['require', 'exports'], function (require, exports) { exports.x = 41; });\n" +
            "define('game/main', ['require', 'exports', 'game/dep'], function (require, exports, dep) {\n" +
            "  exports.answer = dep.x + 1; globalThis.rootAnswer = exports.answer; });\n");
        Shell.ScriptHost.Core.RunRootScript("game/main");
        Assert.Equal(true, host.Eval("define.used"));
        Assert.Equal(42.0, host.Eval("rootAnswer"));
        Assert.Equal(42.0, host.Eval("define.require('game/main').answer"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void APlainRootDoesNotTouchTheAmdTable()
    {
        using var host = new ScriptHostSession();
        host.WriteScript("main", "globalThis.ran = true;");
        Shell.ScriptHost.Core.RunRootScript("main");
        Assert.Equal(true, host.Eval("ran"));
        // The flag stays false without a define call, so it tells the two kinds of root apart.
        Assert.Equal(false, host.Eval("define.used"));
    }
}
