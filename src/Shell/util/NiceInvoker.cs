using Engine;

namespace Shell;

/// <summary>
/// A fixed set of calls registered under integer keys, armed and disarmed with a delay in real-time
/// seconds; arming allocates nothing. Fires once the clock has reached the due time.
/// </summary>
public sealed class NiceInvoker : Behaviour
{
    private readonly List<NiceInvokerElement> _elements = new();

    public static NiceInvoker Get(GameObject go)
    {
        var invoker = go.GetComponent<NiceInvoker>();
        return invoker != null ? invoker : go.AddComponent<NiceInvoker>();
    }

    /// <summary>Registers (or replaces) the call under <paramref name="key"/>, unarmed.</summary>
    public void SetCall(int key, Action? callback)
    {
        RemoveFirst(key);
        _elements.Add(new NiceInvokerElement(key, callback));
    }

    /// <summary>Arms the call to run <paramref name="time"/> seconds from now; re-arming moves it.</summary>
    public void Call(int key, float time)
    {
        var index = IndexOf(key);
        if (index < 0)
        {
            Debug.LogWarning("不存在call：" + key.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        var element = _elements[index];
        element.time = RealtimeClock.Seconds + time;
        element.isEnabled = true;
        if (!enabled)
            enabled = true;
    }

    /// <summary>Drops the registration itself, not only the arming.</summary>
    public void CancelCall(int key) => RemoveFirst(key);

    /// <summary>Disarms everything; the registrations stay.</summary>
    public void CancelAllCall()
    {
        foreach (var element in _elements)
            element.isEnabled = false;
    }

    public void Clear() => _elements.Clear();

    protected override void Update()
    {
        if (_elements.Count == 0)
        {
            enabled = false;
            return;
        }
        var now = RealtimeClock.Seconds;
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            if (i >= _elements.Count)
                continue; // a callback cancelled registrations
            var element = _elements[i];
            if (!element.isEnabled || element.time > now)
                continue;
            element.isEnabled = false;
            element.callback?.Invoke();
        }
    }

    private int IndexOf(int key)
    {
        for (var i = 0; i < _elements.Count; i++)
        {
            if (_elements[i].key == key)
                return i;
        }
        return -1;
    }

    private void RemoveFirst(int key)
    {
        var index = IndexOf(key);
        if (index >= 0)
            _elements.RemoveAt(index);
    }
}
