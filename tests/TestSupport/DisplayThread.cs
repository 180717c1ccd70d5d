using System.Collections.Concurrent;

namespace TestSupport;

/// <summary>
/// The one thread display tests run on, for the life of the test process: a native window's GL
/// context answers only on the thread that made it. Continuations of async tests come back here.
/// </summary>
internal sealed class DisplayThread : SynchronizationContext
{
    public static readonly DisplayThread Instance = new();

    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Thread _thread;

    private DisplayThread()
    {
        _thread = new Thread(Pump) { IsBackground = true, Name = "display tests" };
        // The pump belongs to no test: it must not carry the flow (and the world) of whoever made it.
        _thread.UnsafeStart();
    }

    private void Pump()
    {
        SetSynchronizationContext(this);
        foreach (var (callback, state) in _queue.GetConsumingEnumerable())
            callback(state);
    }

    public override void Post(SendOrPostCallback d, object? state) => _queue.Add((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Thread.CurrentThread == _thread)
        {
            d(state);
            return;
        }
        Run(() =>
        {
            d(state);
            return Task.FromResult(0);
        }).GetAwaiter().GetResult();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Starts the work on the display thread; its awaits come back there.</summary>
    public Task<T> Run<T>(Func<Task<T>> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(async _ =>
        {
            try
            {
                done.SetResult(await work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }, null);
        return done.Task;
    }
}
