using Kiv.V8.Runtime;
using Microsoft.ClearScript;
using Microsoft.ClearScript.V8;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    // Promises rejected without a handler during the open call, in order; one that gets a handler
    // before the call's jobs are done is taken out again.
    private readonly List<(object Promise, object? Reason)> _rejections = new();
    private jvm_rejection_callback? _onRejection;

    /// <inheritdoc cref="KivNative.jvm_set_rejection_callback"/>
    public void jvm_set_rejection_callback(nint env, jvm_rejection_callback? callback)
    {
        Check(env);
        _onRejection = callback;
        _engine.PromiseRejectionCallback = callback == null ? null : Track;
    }

    // Called by V8 inside script: only noted here, since no call into the engine may be made from it.
    private void Track(V8PromiseRejectionEventKind kind, object promise, object? value)
    {
        if (kind == V8PromiseRejectionEventKind.RejectedWithoutHandler) _rejections.Add((promise, value));
        else if (kind == V8PromiseRejectionEventKind.HandlerAddedAfterRejection)
            _rejections.RemoveAll(r => r.Promise.Equals(promise));
    }

    private void ReportRejections()
    {
        var pending = _rejections.ToArray();
        _rejections.Clear();
        foreach (var (promise, reason) in pending)
        {
            try
            {
                if (_onRejection != null && !Destroyed) _onRejection(Ctx, Wrap(reason is Undefined ? ScriptValue.Undefined : FromKernel(reason)));
            }
            finally
            {
                (promise as IDisposable)?.Dispose();
            }
        }
    }
}
