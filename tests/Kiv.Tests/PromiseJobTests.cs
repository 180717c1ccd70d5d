/*
 * Checks that promise jobs queued during a host call finish before jvm_call returns, and that only
 * then are unhandled rejections reported. Each test gets a function from a script, protects its
 * handle and calls it from the host.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

/// <summary>Promise jobs run at the end of every call from the host; rejections nobody handled are told once.</summary>
public class PromiseJobTests
{
    [Theory]
    [InlineData("(function () { Promise.resolve(1).then(function (v) { done = v + 1; }); })")]
    [InlineData("(async function () { done = 1 + await Promise.resolve(1); })")]
    [InlineData("(function () { Promise.resolve().then(function () { return 1; }).then(function (v) { done = v + 1; }); })")]
    public void JobsQueuedByACallRunBeforeItReturns(string code)
    {
        using var s = new ScriptEnvironment();
        var f = s.Run("var done = 0; " + code);
        jvm_protect(s.Env, f);
        jvm_call(s.Env, f, 0);
        // Reading done is a new host call, but the script reads the variable before that call's
        // own end, so 2 means the jobs ran inside jvm_call.
        Assert.Equal(2, s.EvalNumber("done"));
    }

    [Fact]
    public void EveryRejectionNobodyHandledIsToldOnceAfterTheCall()
    {
        using var s = new ScriptEnvironment();
        var told = new List<string>();
        jvm_set_rejection_callback(s.Env, (ctx, reason) => told.Add(s.Text(jvm_isobject(ctx, reason) ? jvm_get_prop(ctx, reason, "message") : reason)));
        // Four promises are rejected but two are told. The last gets its handler only in a later
        // job, so reporting before the queue is empty would wrongly include it.
        var f = s.Run("(function () { Promise.reject(new Error('first')); Promise.reject('second');"
                      + " Promise.reject(new Error('handled')).catch(function () {});"
                      + " var late = Promise.reject(new Error('handled in a job')); Promise.resolve().then(function () { late.catch(function () {}); }); })");
        jvm_protect(s.Env, f);
        jvm_call(s.Env, f, 0);
        Assert.Equal(new[] { "first", "second" }, told);
        s.Run("1");
        Assert.Equal(2, told.Count);
        // With the callback removed, the same rejections add nothing to the list.
        jvm_set_rejection_callback(s.Env, null);
        jvm_call(s.Env, f, 0);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void TheJintQueueIsReadDirectly() => Assert.True(Runtime.JobQueue.IsDirect, "Jint's event loop changed: every call now pays for running its jobs");
}
