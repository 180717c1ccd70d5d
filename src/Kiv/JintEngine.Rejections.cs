using Jint;
using Jint.Native;
using Jint.Native.Promise;

namespace Kiv;

internal sealed partial class JintEngine
{
    // Promises rejected without a handler during the open run, in order; one that gets a handler before
    // the run's jobs are done is taken out again.
    private readonly List<(JsValue Promise, JsValue Reason)> _rejections = new();
    private jvm_rejection_callback? _onRejection;

    public void jvm_set_rejection_callback(nint env, jvm_rejection_callback? callback)
    {
        var e = EnvOf(env);
        if (_onRejection == null && callback != null) e.Engine.Advanced.PromiseRejectionTracker += Track;
        else if (_onRejection != null && callback == null) e.Engine.Advanced.PromiseRejectionTracker -= Track;
        _onRejection = callback;
    }

    private void Track(object? sender, PromiseRejectionTrackerEventArgs change)
    {
        if (change.Operation == PromiseRejectionOperation.Reject) _rejections.Add((change.Promise, change.Value ?? JsValue.Undefined));
        else _rejections.RemoveAll(r => ReferenceEquals(r.Promise, change.Promise));
    }

    private void ReportRejections()
    {
        var pending = _rejections.ToArray();
        _rejections.Clear();
        foreach (var (_, reason) in pending) _onRejection?.Invoke(_env.CtxToken, _env.Handles.Wrap(reason));
    }
}
