using Engine;

namespace Shell;

/// <summary>
/// Keyed one-shot delayed calls on a scene object, in real-time seconds, plus calls run when the
/// object is destroyed. Hung on the object on first use; switches itself off while idle.
/// </summary>
public sealed class Invoker : Behaviour
{
    private List<Action>? _destroyCallback;
    private readonly List<InvokerElement> _elements = new();

    /// <summary>A new call under an existing key replaces it; unkeyed (null) calls all run.</summary>
    public static void BeginInvoke(GameObject go, string? key, float time, Action? callback)
    {
        var invoker = GetOrAdd(go);
        if (key != null)
            invoker.RemoveFirst(key);
        invoker._elements.Add(new InvokerElement(key, RealtimeClock.Seconds + time, callback));
        if (!invoker.enabled)
            invoker.enabled = true;
    }

    /// <summary>A null key cancels every pending call (destroy callbacks stay).</summary>
    public static void EndInvoke(GameObject go, string? key)
    {
        var invoker = go.GetComponent<Invoker>();
        if (invoker == null)
            return;
        if (key == null)
            invoker._elements.Clear();
        else
            invoker.RemoveFirst(key);
    }

    public static bool IsInvoking(GameObject go, string? key)
    {
        var invoker = go.GetComponent<Invoker>();
        if (invoker == null)
            return false;
        if (key == null)
            return invoker._elements.Count > 0;
        return invoker.IndexOf(key) >= 0;
    }

    public static void AddDestroyInvoke(GameObject go, Action callback)
    {
        var invoker = GetOrAdd(go);
        (invoker._destroyCallback ??= new List<Action>()).Add(callback);
    }

    protected override void Update()
    {
        if (_elements.Count == 0)
        {
            enabled = false;
            return;
        }
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            // A callback may cancel other calls of this object: re-check the index each turn.
            if (i >= _elements.Count)
                continue;
            var element = _elements[i];
            if (!(element.time < RealtimeClock.Seconds))
                continue;
            var callback = element.callback;
            element.callback = null;
            _elements.RemoveAt(i);
            callback?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        var callbacks = _destroyCallback;
        if (callbacks == null)
            return;
        var count = callbacks.Count;
        for (var i = 0; i < count; i++)
            callbacks[i]();
        callbacks.Clear();
        _destroyCallback = null;
    }

    private static Invoker GetOrAdd(GameObject go)
    {
        // Not ??: a destroyed component only compares equal to null through the engine's ==.
        var invoker = go.GetComponent<Invoker>();
        return invoker != null ? invoker : go.AddComponent<Invoker>();
    }

    private int IndexOf(string key)
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            if (string.Equals(_elements[i].key, key, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private void RemoveFirst(string key)
    {
        var index = IndexOf(key);
        if (index >= 0)
            _elements.RemoveAt(index);
    }
}
